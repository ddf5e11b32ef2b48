using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// The yardstick of the cold-start benchmark: a bare MonoGame window of the game's size that clears,
// draws one quad with a SpriteBatch, reports its first frame and quits.
using var game = new BareWindow();
game.Run();

sealed class BareWindow : Game
{
    readonly GraphicsDeviceManager graphics;
    SpriteBatch? batch;
    Texture2D? pixel;
    bool shown;

    public BareWindow()
    {
        graphics = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 1280, PreferredBackBufferHeight = 720, SynchronizeWithVerticalRetrace = true };
        IsFixedTimeStep = true;
    }

    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        pixel = new Texture2D(GraphicsDevice, 1, 1);
        pixel.SetData(new[] { Color.White });
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        batch!.Begin();
        batch.Draw(pixel, new Rectangle(100, 100, 200, 100), Color.White);
        batch.End();
        base.Draw(gameTime);
        if (shown) return;
        shown = true;
        System.Console.WriteLine("first frame");
        Exit();
    }
}
