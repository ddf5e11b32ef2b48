/*
 * Tests trigger contacts, pointer messages and point queries on 2D colliders. Body builds a moving
 * object with a collider and a Recorder, which writes each callback into a list as text, so a test
 * can compare both the messages and their order. Contacts and pointer messages come up only while
 * the host steps, whereas overlap checks, bounds and point queries are read directly.
 * PointQueryTests has its own Box helper, which can leave out the sprite renderer or disable the
 * collider.
 */
using Seedling.Engine.Core;
using Seedling.Engine.TwoD;

namespace Seedling.Engine.Tests.TwoD;

public class ColliderTests : EngineTest
{
    /// <summary>
    /// Enter and exit lines end in "@" and the frame number, which the timing checks parse. Pointer
    /// lines start with "mouse" or a bare verb, so a search for lines starting with "enter" does
    /// not pick up "mouse enter".
    /// </summary>
    sealed class Recorder : Behaviour, ITriggerHandler2D, IMouseHandler
    {
        public readonly List<string> Seen = new();
        public void OnTriggerEnter2D(Collider2D other) => Seen.Add($"enter {other.GameObject.Name} @{Time.FrameCount}");
        public void OnTriggerStay2D(Collider2D other) => Seen.Add("stay");
        public void OnTriggerExit2D(Collider2D other) => Seen.Add($"exit {other.GameObject.Name} @{Time.FrameCount}");
        public void OnMouseEnter() => Seen.Add("mouse enter");
        public void OnMouseExit() => Seen.Add("mouse exit");
        public void OnMouseOver() => Seen.Add("over");
        public void OnMouseDown() => Seen.Add("down");
        public void OnMouseUp() => Seen.Add("up");
        public void OnMouseUpAsButton() => Seen.Add("click");
    }

    /// <summary>
    /// Moves in Update by scaled frame time, so the place at a given frame follows from velocity ×
    /// time.
    /// </summary>
    sealed class Walker : Behaviour
    {
        public Vector3 Velocity;
        protected override void Update() => Transform.Position += Velocity * Time.DeltaTime;
    }

    static Recorder Body<T>(string name, Vector3 at, Vector3 velocity, bool trigger) where T : Collider2D
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var c = go.AddComponent<T>();
        c.IsTrigger = trigger;
        go.AddComponent<Walker>().Velocity = velocity;
        // The recorder is returned because it gives a test both the messages and, through
        // GameObject, the object itself.
        return go.AddComponent<Recorder>();
    }

    static string[] Lines(Recorder r, string prefix) => r.Seen.Where(s => s.StartsWith(prefix, StringComparison.Ordinal)).ToArray();

    [Fact]
    public void Two_moving_colliders_get_enter_stay_and_exit_once_each_way()
    {
        // A unit box zone drifting right meets a circle (radius 0.5) walking left: centres close at 2 units/s.
        var zone = Body<BoxCollider2D>("Zone", new Vector3(-3, 0, 0), new Vector3(1, 0, 0), trigger: true);
        var figure = Body<CircleCollider2D>("Figure", new Vector3(3, 0, 0), new Vector3(-1, 0, 0), trigger: false);
        Host.StepFrames(600, 0.01f); // 6 s: they overlap while the centres are less than 1 apart (t in 2.5..3.5)

        var enter = Assert.Single(Lines(zone, "enter"));
        var exit = Assert.Single(Lines(zone, "exit"));
        // The slice keeps the 12 characters of "enter Figure" and cuts off the frame number.
        Assert.Equal("enter Figure", enter[..12]);
        Assert.Equal("exit Figure", exit[..11]);
        var enteredAt = int.Parse(enter[(enter.IndexOf('@') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        var exitedAt = int.Parse(exit[(exit.IndexOf('@') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        // Overlap starts at 2.5 s, or frame 250 at 0.01 s a frame; the margin allows for rounding
        // and for the frame in which the contact is noticed.
        Assert.InRange(enteredAt, 250, 252);
        Assert.InRange(exitedAt, 350, 352);
        // The overlap lasts 1 s, about 100 frames, less those that report enter or exit.
        Assert.InRange(zone.Seen.Count(s => s == "stay"), 95, 101);
        // Only the zone is a trigger, yet both objects are told.
        Assert.Equal(Lines(zone, "enter").Length, Lines(figure, "enter").Length);
        Assert.Equal("enter Zone", Assert.Single(Lines(figure, "enter"))[..10]);
        Assert.Single(Lines(figure, "exit"));
    }

    [Fact]
    public void Two_solid_colliders_report_nothing_and_colliders_on_one_object_ignore_each_other()
    {
        var a = Body<BoxCollider2D>("A", Vector3.Zero, Vector3.Zero, trigger: false);
        var b = Body<BoxCollider2D>("B", Vector3.Zero, Vector3.Zero, trigger: false);
        // The circle also overlaps A's own box, so a missing same-object rule would add an "enter
        // A" line to A's list and break the single-line check.
        a.GameObject.AddComponent<CircleCollider2D>().IsTrigger = true;
        Host.StepFrames(3);
        // Only A's trigger circle and B make a pair: the two solid boxes do not.
        Assert.Equal("enter B", Assert.Single(Lines(a, "enter"))[..7]);
        Assert.Equal("enter A", Assert.Single(Lines(b, "enter"))[..7]);
    }

    [Fact]
    public void Disabling_a_collider_ends_its_contacts_with_an_exit()
    {
        var zone = Body<BoxCollider2D>("Zone", Vector3.Zero, Vector3.Zero, trigger: true);
        var figure = Body<CircleCollider2D>("Figure", Vector3.Zero, Vector3.Zero, trigger: false);
        // The contact must exist before the collider is disabled, or there would be nothing to
        // end.
        Host.StepFrames(2);
        figure.GetComponent<CircleCollider2D>()!.Enabled = false;
        Host.Step();
        Assert.Single(Lines(zone, "exit"));
    }

    /// <summary>
    /// With radius 0.5 the nearest points are 0.4, 0.509 and 0.424 away, so only the middle row
    /// misses.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0f, true)]
    [InlineData(0.36f, 0.36f, false)] // 0.509 away: outside the circle, though inside its bounding square
    [InlineData(0.3f, 0.3f, true)]
    public void Circle_and_box_overlap_by_their_true_shapes(float x, float y, bool overlaps)
    {
        var box = new GameObject("Box").AddComponent<BoxCollider2D>();
        // The box is 1 by 1, so adding 0.5 to each coordinate of its centre puts its lower left
        // corner at (x, y).
        box.Transform.Position = new Vector3(0.5f + x, 0.5f + y, 0);
        box.Size = new Vector2(1, 1);
        var circle = new GameObject("Circle").AddComponent<CircleCollider2D>();
        circle.Radius = 0.5f;
        // Nearest corner of the box sits at (x, y) from the circle's centre.
        Assert.Equal(overlaps, circle.Overlaps(box));
    }

    [Fact]
    public void A_collider_follows_scale_and_offset()
    {
        var c = new GameObject("Lamp").AddComponent<BoxCollider2D>();
        c.Transform.Position = new Vector3(10, 0, 0);
        c.Transform.LocalScale = new Vector3(-2, 3, 1);
        // The offset is scaled and mirrored with the object: the centre is 10 + 1 × -2 = 8, and a
        // width of 2 gives 7 to 9. The size itself stays positive, with height 3 starting at -1.5.
        c.Offset = new Vector2(1, 0);
        Assert.Equal(new Rect(7, -1.5f, 2, 3), c.Bounds);
    }

    [Fact]
    public void The_pointer_sends_enter_over_down_up_click_and_exit_to_an_object_with_a_collider()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var lamp = new GameObject("Lamp");
        lamp.Transform.Position = new Vector3(2, 1, 0);
        lamp.AddComponent<BoxCollider2D>();
        var rec = lamp.AddComponent<Recorder>();
        var over = cam.WorldToScreenPoint(new Vector3(2, 1, 0));
        Host.InputDriver.SetMousePosition(new Vector2(over.X, over.Y));
        Host.Step();
        Host.InputDriver.MouseButton(0, true);
        Host.Step();
        Host.InputDriver.MouseButton(0, false);
        Host.Step();
        Host.InputDriver.SetMousePosition(new Vector2(10, 10));
        Host.Step();
        // By step: enter and over; over and down; over, up and click; then exit alone. Over comes
        // before the button messages and is not sent in the step that leaves the object.
        Assert.Equal(new[] { "mouse enter", "over", "over", "down", "over", "up", "click", "mouse exit" }, rec.Seen);
    }

    [Fact]
    public void A_press_on_a_window_over_the_object_is_no_press_on_it_even_when_the_window_closes_before_the_release()
    {
        var screen = Host.GetService<ScreenState>();
        (screen.Width, screen.Height) = (1920, 1080);
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var lamp = new GameObject("Lamp");
        lamp.AddComponent<BoxCollider2D>();
        var rec = lamp.AddComponent<Recorder>();
        var window = new GameObject("Window", typeof(RectTransform));
        window.AddComponent<Seedling.Engine.UI.Canvas>();
        var cover = new GameObject("Cover", typeof(RectTransform));
        cover.Transform.SetParent(window.Transform, false);
        // Anchors at opposite corners with no extra size stretch the image over the whole canvas,
        // so it lies between the pointer and the lamp.
        cover.RectTransform!.AnchorMin = Vector2.Zero;
        cover.RectTransform.AnchorMax = Vector2.One;
        cover.RectTransform.SizeDelta = Vector2.Zero;
        cover.AddComponent<Seedling.Engine.UI.Image>();
        var over = cam.WorldToScreenPoint(Vector3.Zero);
        Host.InputDriver.SetMousePosition(new Vector2(over.X, over.Y));
        Host.Step();
        Host.InputDriver.MouseButton(0, true);
        Host.Step();
        // The window's button closes it on the release.
        window.SetActive(false);
        // Nothing covers the lamp at the release, so a click that looked only at where the button
        // came up would wrongly reach it.
        Host.InputDriver.MouseButton(0, false);
        Host.Step();
        Assert.DoesNotContain("down", rec.Seen);
        Assert.DoesNotContain("click", rec.Seen);
    }

    [Fact]
    public void A_release_away_from_the_pressed_object_is_an_up_without_a_click_and_the_front_sprite_takes_the_pointer()
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        var back = new GameObject("Back");
        // The back box is larger and shares the centre, so both lie under the pointer and the
        // sorting order alone decides.
        back.AddComponent<BoxCollider2D>().Size = new Vector2(4, 4);
        back.AddComponent<SpriteRenderer>().SortingOrder = 0;
        var backRec = back.AddComponent<Recorder>();
        var front = new GameObject("Front");
        front.AddComponent<BoxCollider2D>();
        front.AddComponent<SpriteRenderer>().SortingOrder = 5;
        var frontRec = front.AddComponent<Recorder>();
        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        Host.InputDriver.SetMousePosition(new Vector2(centre.X, centre.Y));
        Host.InputDriver.MouseButton(0, true);
        Host.Step();
        // The pointer leaves and the button is released in the same step: the exit comes first,
        // and the pressed object still gets its up, but no click.
        Host.InputDriver.SetMousePosition(new Vector2(1, 1));
        Host.InputDriver.MouseButton(0, false);
        Host.Step();
        Assert.Empty(backRec.Seen);
        Assert.Equal(new[] { "mouse enter", "over", "down", "mouse exit", "up" }, frontRec.Seen);
    }
}

public class PointQueryTests : EngineTest
{
    /// <summary>
    /// Without an order the object gets no sprite renderer, which lets a test query a collider that
    /// has nothing to sort by.
    /// </summary>
    static Collider2D Box(string name, float x, int? order = null, bool enabled = true)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(x, 0, 0);
        if (order is { } o) go.AddComponent<SpriteRenderer>().SortingOrder = o;
        var c = go.AddComponent<BoxCollider2D>();
        c.Size = new Vector2(2, 2);
        c.Enabled = enabled;
        return c;
    }

    [Fact]
    public void A_point_query_answers_the_front_most_collider_there()
    {
        var back = Box("Back", 0, order: 5);
        var front = Box("Front", 0.5f, order: 9);
        // It has the highest order and covers the first two query points, so it would win both if
        // disabled colliders counted.
        Box("Off", 0.2f, order: 50, enabled: false);
        var plain = Box("Plain", 10);
        var round = new GameObject("Round").AddComponent<CircleCollider2D>();
        round.Transform.Position = new Vector3(20, 0, 0);

        // Back spans x from -1 to 1 and Front from -0.5 to 1.5, so both hold 0.2, while -0.8 lies
        // in Back only.
        Assert.Same(front, Physics2D.OverlapPoint(new Vector2(0.2f, 0)));
        Assert.Same(back, Physics2D.OverlapPoint(new Vector2(-0.8f, 0)));
        Assert.Same(plain, Physics2D.OverlapPoint(new Vector2(10.9f, 0.9f)));
        // This point is 0.424 from the centre, within the radius of 0.5; the next one is 0.636
        // away.
        Assert.Same(round, Physics2D.OverlapPoint(new Vector2(20.3f, 0.3f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(20.45f, 0.45f)));  // inside the circle's box, outside the circle
        // Asking one collider ignores sorting: 1.4 is inside Front's edge at 1.5 and beyond Back's
        // at 1.
        Assert.True(front.OverlapPoint(new Vector2(1.4f, 0)));
        Assert.False(back.OverlapPoint(new Vector2(1.4f, 0)));
    }
}
