using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Seedling.Engine.Core;
using Seedling.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Seedling.Engine.Hosting;

/// <summary>Options of a window run (command line of the game).</summary>
public sealed class WindowOptions
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public string Title { get; set; } = "Seedling";
    /// <summary>
    /// When set, the first frame after at least <see cref="CaptureAfterFrames"/> frames in which the scene has settled
    /// (nothing <see cref="EngineHost.Unsettled"/> nor <see cref="Pending"/> names) is written there as PNG and the
    /// window closes. A capture runs as fast as the machine allows, each frame a sixtieth of a second of game time,
    /// and only the captured frame reaches the GPU: the picture is that of a window at a steady 60 frames a second.
    /// Past <see cref="CaptureDeadline"/> of real time without a settled frame the capture fails, naming what was pending.
    /// </summary>
    public string? CapturePath { get; set; }
    public int CaptureAfterFrames { get; set; } = 10;
    /// <summary>Real time a capture may take from the window's start; a loaded machine is slow, not stuck.</summary>
    public TimeSpan CaptureDeadline { get; set; } = TimeSpan.FromMinutes(5);
    /// <summary>What the program itself still waits for before a capture (a save being written), or null.</summary>
    public Func<string?>? Pending { get; set; }
    /// <summary>Called once the capture is over (its picture written, or its deadline passed), before the window closes.</summary>
    public Action? Captured { get; set; }
    /// <summary>Set when the capture's deadline passed before its scene settled (no picture was written).</summary>
    public bool CaptureFailed { get; internal set; }
    /// <summary>Writes "first frame" to standard output once the first frame is shown, then closes the window.</summary>
    public bool ExitAfterFirstFrame { get; set; }
    /// <summary>
    /// Called once, as soon as the engine's host exists and before the window opens, which takes a while:
    /// start work for a worker here (reading content) that the first frame will need.
    /// </summary>
    public Action<EngineHost>? Created { get; set; }
    /// <summary>Called once, after the device exists and before the first frame (register and load the first scene here).</summary>
    public Action<EngineHost>? Start { get; set; }
    /// <summary>
    /// What <see cref="Start"/> will wait for (the content a worker reads), or null. Until it has ended the
    /// main thread readies, for the first frame, the drawing and the pictures decoded ahead, which need no content.
    /// </summary>
    public Func<Task?>? StartAfter { get; set; }
    /// <summary>Called before each captured frame, e.g. to step into a state worth looking at.</summary>
    public Action<EngineHost, int>? EveryFrame { get; set; }
}

/// <summary>The engine's runtime inside the window.</summary>
sealed class WindowRuntime : EngineHost
{
    // Made before the window (see WindowHost), which is told then.
    WindowHost? window;

    public WindowRuntime(string? dataPath) : base(dataPath) { }

    internal WindowHost Window { set => window = value; }

    public override void RequestQuit()
    {
        base.RequestQuit();
        window?.Exit();
    }

    protected internal override void OpenUrl(string url)
    {
        try
        {
            var psi = new ProcessStartInfo { UseShellExecute = false };
            if (OperatingSystem.IsWindows()) { psi.FileName = "explorer.exe"; }
            else if (OperatingSystem.IsMacOS()) { psi.FileName = "open"; }
            else { psi.FileName = "xdg-open"; }
            psi.ArgumentList.Add(url);
            Process.Start(psi)?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open '{url}': {e.Message}");
        }
    }

    protected internal override void ApplyResolution(int width, int height, bool fullScreen) => window?.ApplySize(width, height, fullScreen);
}

/// <summary>
/// The game's window: a MonoGame game at 60 frames a second that feeds input to the engine, runs the
/// engine's frame and draws the render passes. Text comes from TTF fonts, images from PNG files.
/// </summary>
public sealed class WindowHost : Game
{
    readonly GraphicsDeviceManager graphics;
    readonly WindowOptions options;
    readonly WindowRuntime runtime;
    MonoGameDrawContext? ctx;
    UnseenDrawContext? unseen;
    bool presentFrame = true;
    int frames;
    int lastScroll;
    bool started;
    bool firstFrameShown;
    // A frame has been drawn and shown.
    bool shown;

    public WindowHost(WindowOptions options, string? dataPath = null) : this(options, Create(options, dataPath)) { }

    // The engine's host comes first, before the framework's constructor opens the window.
    static WindowRuntime Create(WindowOptions options, string? dataPath)
    {
        Log.EchoToConsole = true;
        var runtime = new WindowRuntime(dataPath);
        options.Created?.Invoke(runtime);
        return runtime;
    }

    WindowHost(WindowOptions options, WindowRuntime runtime)
    {
        this.options = options;
        this.runtime = runtime;
        runtime.Window = this;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            SynchronizeWithVerticalRetrace = options.CapturePath is null,
        };
        IsFixedTimeStep = options.CapturePath is null;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        Window.AllowUserResizing = true;
        Window.Title = options.Title;
        IsMouseVisible = true;
        var screen = runtime.GetService<ScreenState>();
        screen.Width = options.Width;
        screen.Height = options.Height;
        var driver = runtime.GetService<InputState>().Driver;
        Window.TextInput += (_, e) =>
        {
            if (!char.IsControl(e.Character)) driver.TypeText(e.Character.ToString());
        };
        // Keys as the window reports them, so one pressed and let go between two frames still counts;
        // the poll in ReadInput keeps the held state right when an event was missed (focus changes).
        Window.KeyDown += (_, e) => { if (KeyMap.TryTranslate(e.Key, out var k)) driver.Key(k, true); };
        Window.KeyUp += (_, e) => { if (KeyMap.TryTranslate(e.Key, out var k)) driver.Key(k, false); };
    }

    public EngineHost Runtime => runtime;

    internal void ApplySize(int width, int height, bool fullScreen)
    {
        graphics.PreferredBackBufferWidth = width;
        graphics.PreferredBackBufferHeight = height;
        graphics.IsFullScreen = fullScreen;
        graphics.ApplyChanges();
    }

    // Closing the window is a quit as well.
    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        runtime.NotifyQuit();
        base.OnExiting(sender, args);
    }

    protected override void LoadContent()
    {
        ctx = new MonoGameDrawContext(GraphicsDevice);
        unseen = new UnseenDrawContext(GraphicsDevice);
        SystemClipboard.Attach(runtime.GetService<UI.ClipboardState>());
        SdlButtonWatch.Attach(runtime.GetService<InputState>().Driver);
        var screen = runtime.GetService<ScreenState>();
        screen.Resolutions.Clear();
        foreach (var mode in GraphicsAdapter.DefaultAdapter.SupportedDisplayModes)
        {
            var r = new Resolution(mode.Width, mode.Height);
            if (!screen.Resolutions.Contains(r)) screen.Resolutions.Add(r);
        }
        if (screen.Resolutions.Count == 0) screen.Resolutions.Add(new Resolution(options.Width, options.Height));
    }

    protected override void Update(GameTime gameTime)
    {
        if (!started)
        {
            started = true;
            ReadyWhileWaiting();
            options.Start?.Invoke(runtime);
        }
        ReadInput();
        options.EveryFrame?.Invoke(runtime, frames);
        var update = Stopwatch.GetTimestamp();
        runtime.RunFrame(options.CapturePath is null ? (float)gameTime.ElapsedGameTime.TotalSeconds : 1f / 60f);
        base.Update(gameTime);
        // After an update slower than a frame (a scene built a slice a frame behind a loading bar) the next
        // frame is drawn and the next update follows it at once, given the time that passed: at the fixed
        // step the framework would run the updates it fell behind by, each as slow, one after another, and
        // show nothing meanwhile (or, its clock reset, wait a whole step more before the next update).
        // A fast update brings back the fixed step (unless the frame's drawing makes it slow: see Draw).
        updateTime = Stopwatch.GetElapsedTime(update);
        if (options.CapturePath is null) IsFixedTimeStep = updateTime < TargetElapsedTime;
    }

    // The main thread's wait before the first scene (the content still being read) put to use: the first
    // atlas page and the shaders made and the pictures decoded ahead uploaded now, not in the first frame.
    void ReadyWhileWaiting()
    {
        if (options.StartAfter?.Invoke() is not { } awaited || awaited.IsCompleted || ctx is null) return;
        ctx.Warm();
        while (!awaited.IsCompleted)
        {
            if (uploading is null && !Resources.TakeDecodedAhead(out uploading))
            {
                // Nothing decoded yet: wait for either.
                Task.WaitAny([awaited], 2);
                continue;
            }
            if (ctx.UploadSome(uploading!)) uploading = null;
        }
    }

    // The last update's time, which with the drawing's tells a slow frame.
    TimeSpan updateTime;

    void ReadInput()
    {
        var screen = runtime.GetService<ScreenState>();
        screen.Width = GraphicsDevice.PresentationParameters.BackBufferWidth;
        screen.Height = GraphicsDevice.PresentationParameters.BackBufferHeight;
        var d = runtime.GetService<InputState>().Driver;
        if (!IsActive && options.CapturePath is null) { d.ReplaceKeys(Array.Empty<Core.KeyCode>()); return; }
        var m = Mouse.GetState(Window);
        d.SetMousePosition(new Core.Vector2(m.X, screen.Height - m.Y));
        d.MouseButton(0, m.LeftButton == ButtonState.Pressed);
        d.MouseButton(1, m.RightButton == ButtonState.Pressed);
        d.MouseButton(2, m.MiddleButton == ButtonState.Pressed);
        var wheel = m.ScrollWheelValue;
        if (wheel != lastScroll) d.ScrollWheel((wheel - lastScroll) / 120f);
        lastScroll = wheel;
        heldKeys.Clear();
        KeyMap.Translate(Keyboard.GetState(), heldKeys);
        d.ReplaceKeys(heldKeys);
    }

    // The keys held this frame, in a list kept for it: a poll a frame allocates nothing.
    readonly List<Core.KeyCode> heldKeys = new();

    protected override void Draw(GameTime gameTime)
    {
        if (ctx is null) return;
        var drawing = Stopwatch.GetTimestamp();
        // The whole frame before this drawing: its updates, its drawing and the wait to show it.
        var frame = lastDrawing == 0 ? TimeSpan.Zero : Stopwatch.GetElapsedTime(lastDrawing, drawing);
        lastDrawing = drawing;
        DrawFrame(gameTime);
        // A frame whose drawing makes it slower than a frame (the first of a scene, pictures and glyphs going
        // up) is followed by one update given the time that passed, as after a slow update: at the fixed step
        // the framework would run every update it fell behind by (up to half a second of them) before drawing again.
        // So is a frame that took two steps or more in all (showing it is slow on a busy machine): each of the
        // updates the framework would run to catch up is a loading scene's slice of work.
        if (options.CapturePath is null && (updateTime + Stopwatch.GetElapsedTime(drawing) >= TargetElapsedTime || frame >= 2 * TargetElapsedTime))
            IsFixedTimeStep = false;
    }

    long lastDrawing;

    void DrawFrame(GameTime gameTime)
    {
        var renderer = runtime.GetService<Renderer>();
        var capture = options.CapturePath is not null && ++frames >= options.CaptureAfterFrames && Settled();
        if (options.CaptureFailed) return;
        presentFrame = options.CapturePath is null || capture;
        if (!presentFrame)
        {
            // The passes still run, so whatever they keep from frame to frame stays as in a shown frame.
            renderer.Draw(unseen!);
            return;
        }
        RenderTarget2D? target = null;
        if (capture)
        {
            target = new RenderTarget2D(GraphicsDevice, GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
            GraphicsDevice.SetRenderTarget(target);
        }
        // Pictures decoded ahead for a scene to come reach the GPU a few a frame (the frames of a fade
        // cost little), so the frame that first shows them need not upload them all. Not before the first frame is up.
        if (shown) UploadAhead();
        DrawInto(renderer);
        if (target is not null)
        {
            GraphicsDevice.SetRenderTarget(null);
            SavePng(target, options.CapturePath!);
            Log.Info($"Capture taken at frame {frames} after {captureClock.Elapsed.TotalSeconds:0.0} s"
                + (settledWaits > 0 ? $" ({settledWaits} frames past the minimum waiting for the scene to settle)" : ""));
            options.Captured?.Invoke();
            target.Dispose();
            DrawInto(renderer);
            Exit();
        }
        base.Draw(gameTime);
        shown = true;
        if (options.ExitAfterFirstFrame && !firstFrameShown)
        {
            firstFrameShown = true;
            Console.Out.WriteLine("first frame");
            Console.Out.Flush();
            Exit();
        }
    }

    readonly Stopwatch captureClock = Stopwatch.StartNew();
    int settledWaits;

    // True when nothing is pending; past the deadline the capture fails with what still was.
    bool Settled()
    {
        var pending = runtime.Unsettled();
        if (options.Pending?.Invoke() is { } own) pending.Add(own);
        if (pending.Count == 0) return true;
        settledWaits++;
        if (captureClock.Elapsed > options.CaptureDeadline)
        {
            options.CaptureFailed = true;
            Console.Error.WriteLine($"Capture failed: after {captureClock.Elapsed.TotalSeconds:0} s and {frames} frames the scene '{SceneManager.GetActiveScene().Name}' "
                + "had not settled; still pending: " + string.Join("; ", pending));
            options.Captured?.Invoke();
            Exit();
        }
        return false;
    }

    /// <summary>Milliseconds of a frame that uploads of pictures decoded ahead may start in.</summary>
    const double UploadAheadMs = 4;

    // A large picture goes up a band of rows at a time, so no one upload holds a frame past the budget by much.
    Core.Texture? uploading;

    void UploadAhead()
    {
        var clock = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(clock).TotalMilliseconds < UploadAheadMs)
        {
            if (uploading is null && !Resources.TakeDecodedAhead(out uploading)) break;
            if (ctx!.UploadSome(uploading!)) uploading = null;
        }
        // Then glyphs rasterised ahead.
        while (Stopwatch.GetElapsedTime(clock).TotalMilliseconds < UploadAheadMs && Font.TakePreparedAhead(out var glyph))
            ctx!.Upload(glyph!);
    }

    protected override void EndDraw()
    {
        if (presentFrame) base.EndDraw();
    }

    void DrawInto(Renderer renderer)
    {
        // Uploads first: the GPU's queue is empty, so none waits for a drawing.
        renderer.Prepare(ctx!);
        var c = renderer.ClearColor;
        GraphicsDevice.Clear(new XnaColor(c.R, c.G, c.B, c.A));
        ctx!.Begin();
        renderer.Draw(ctx);
        DrawCursor();
        ctx.End();
    }

    void DrawCursor()
    {
        var cur = runtime.GetService<CursorState>();
        IsMouseVisible = cur.Sprite is null && cur.Visible;
        if (cur.Sprite is null || !cur.Visible) return;
        var m = runtime.GetService<InputState>().MousePosition;
        var s = cur.Sprite;
        ctx!.DrawSprite(s, new Core.Rect(m.X - cur.Hotspot.X, m.Y - (s.Height - cur.Hotspot.Y), s.Width, s.Height), Core.Color.White);
    }

    static void SavePng(RenderTarget2D target, string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is not null) Directory.CreateDirectory(dir);
        using var f = File.Create(path);
        target.SaveAsPng(f, target.Width, target.Height);
        Log.Info($"Captured {path}");
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            SdlButtonWatch.Detach();
            runtime.Dispose();
        }
        base.Dispose(disposing);
    }
}

/// <summary>Takes a frame's drawing and sends nothing to the GPU: the frames of a capture before the captured one.</summary>
sealed class UnseenDrawContext(GraphicsDevice device) : DrawContext
{
    public override int ScreenWidth => device.Viewport.Width;
    public override int ScreenHeight => device.Viewport.Height;
    public override void DrawSprite(Sprite sprite, Core.Rect dest, Core.Color tint, float rotationDegrees = 0, Core.Vector2? pivot01 = null, bool flipX = false, bool flipY = false) { }
    public override void DrawSpriteRegion(Sprite sprite, Core.Rect source, Core.Rect dest, Core.Color tint) { }
    public override void FillRect(Core.Rect rect, Core.Color color) { }
    public override void DrawText(Font font, float size, string text, Core.Vector2 topLeft, Core.Color color) { }
    public override void PushClip(Core.Rect rect) { }
    public override void PopClip() { }
}

static class KeyMap
{
    static readonly Dictionary<Keys, Core.KeyCode> map = Build();

    static Dictionary<Keys, Core.KeyCode> Build()
    {
        var m = new Dictionary<Keys, Core.KeyCode>();
        for (var i = 0; i < 26; i++) m[Keys.A + i] = Core.KeyCode.A + i;
        for (var i = 0; i < 10; i++)
        {
            m[Keys.D0 + i] = Core.KeyCode.Alpha0 + i;
            m[Keys.NumPad0 + i] = Core.KeyCode.Keypad0 + i;
        }
        for (var i = 0; i < 12; i++) m[Keys.F1 + i] = Core.KeyCode.F1 + i;
        m[Keys.Space] = Core.KeyCode.Space;
        m[Keys.Enter] = Core.KeyCode.Return;
        m[Keys.Escape] = Core.KeyCode.Escape;
        m[Keys.Tab] = Core.KeyCode.Tab;
        m[Keys.Back] = Core.KeyCode.Backspace;
        m[Keys.Delete] = Core.KeyCode.Delete;
        m[Keys.Insert] = Core.KeyCode.Insert;
        m[Keys.Home] = Core.KeyCode.Home;
        m[Keys.End] = Core.KeyCode.End;
        m[Keys.PageUp] = Core.KeyCode.PageUp;
        m[Keys.PageDown] = Core.KeyCode.PageDown;
        m[Keys.Up] = Core.KeyCode.UpArrow;
        m[Keys.Down] = Core.KeyCode.DownArrow;
        m[Keys.Left] = Core.KeyCode.LeftArrow;
        m[Keys.Right] = Core.KeyCode.RightArrow;
        m[Keys.LeftShift] = Core.KeyCode.LeftShift;
        m[Keys.RightShift] = Core.KeyCode.RightShift;
        m[Keys.LeftControl] = Core.KeyCode.LeftControl;
        m[Keys.RightControl] = Core.KeyCode.RightControl;
        m[Keys.LeftAlt] = Core.KeyCode.LeftAlt;
        m[Keys.RightAlt] = Core.KeyCode.RightAlt;
        m[Keys.OemMinus] = Core.KeyCode.Minus;
        m[Keys.OemPlus] = Core.KeyCode.Equals;
        m[Keys.OemComma] = Core.KeyCode.Comma;
        m[Keys.OemPeriod] = Core.KeyCode.Period;
        m[Keys.OemQuestion] = Core.KeyCode.Slash;
        m[Keys.OemTilde] = Core.KeyCode.BackQuote;
        return m;
    }

    public static bool TryTranslate(Keys key, out Core.KeyCode code) => map.TryGetValue(key, out code);

    public static void Translate(KeyboardState state, List<Core.KeyCode> into)
    {
        var count = state.GetPressedKeyCount();
        if (count == 0) return;
        foreach (var k in state.GetPressedKeys())
            if (map.TryGetValue(k, out var c)) into.Add(c);
    }
}
