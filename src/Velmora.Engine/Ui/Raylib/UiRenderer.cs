using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.Ui.Fonts;
using RL = Raylib_cs.Raylib;

namespace Velmora.Engine.Ui.Raylib;

/// <summary>
/// The user-interface pass: draws a world's canvases, lowest sorting order first, over whatever the 3D pass
/// left. Models inside widgets go to <see cref="ModelDrawer"/>. Needs a window (raylib initialised).
/// </summary>
public sealed class UiRenderer : IRenderer, IDisposable
{
    private readonly GlyphAtlas atlas = new();
    private readonly RaylibUiPainter painter;

    public UiRenderer() => painter = new RaylibUiPainter(atlas);

    public IUiModelDrawer? ModelDrawer
    {
        get => painter.ModelDrawer;
        set => painter.ModelDrawer = value;
    }

    /// <summary>Clears the window first when set (for a scene with no 3D pass under it).</summary>
    public Mathematics.Color? ClearColor { get; set; }

    public void Render(World world, int screenWidth, int screenHeight)
    {
        if (ClearColor is { } c) RL.ClearBackground(new Raylib_cs.Color(Mathematics.Color.Byte(c.R), Mathematics.Color.Byte(c.G), Mathematics.Color.Byte(c.B), Mathematics.Color.Byte(c.A)));
        var ui = UiSystem.For(world);
        ui.ScreenSize = new System.Numerics.Vector2(screenWidth, screenHeight);
        ui.UpdateLayout();
        ui.PrepareText();
        atlas.Ensure(FontLibrary.For(world));
        painter.Begin(screenWidth, screenHeight);
        ui.Draw(painter);
        painter.End();
    }

    public void Dispose()
    {
        painter.Dispose();
        atlas.Dispose();
    }
}
