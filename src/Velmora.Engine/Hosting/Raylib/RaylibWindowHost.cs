using System.Diagnostics;
using Raylib_cs;
using Velmora.Engine.Core;
using Velmora.Engine.IO;
using Velmora.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Velmora.Engine.Hosting.Raylib;

/// <summary>
/// Runs a world in a real window: steps at the fixed rate (at most four steps to catch up), renders once per loop.
/// With a frame limit or an input script it runs exactly one step per drawn frame, so screenshots come out the same
/// each run.
/// </summary>
public sealed class RaylibWindowHost : IDisposable
{
    private const int MaxCatchUpSteps = 4;
    private readonly HostOptions options;
    private readonly Action startFrame;
    private readonly Action renderFrame;
    private readonly bool lockstep;
    private bool quitRequested;

    public RaylibWindowHost(World world, HostOptions options, string title)
    {
        World = world;
        this.options = options;
        startFrame = StartFrame;
        renderFrame = RenderFrame;
        if (DisplayProblem() is { } problem)
            throw new WindowUnavailableException(problem);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(options.Width, options.Height, title);
        // Past a failed start (no GL) every raylib call would crash the process.
        if (!RL.IsWindowReady())
            throw new WindowUnavailableException("the window could not be opened (the lines above say why)");
        // Escape is the game's back key, not a way out.
        RL.SetExitKey(KeyboardKey.Null);
        lockstep = options.Frames is not null || options.Script is not null;
        if (!lockstep) RL.SetTargetFPS(60);
    }

    /// <summary>Why no window can be opened here, or null when one can be tried. Asked before anything else
    /// starts, since the window library ends the process when it finds no display.</summary>
    public static string? DisplayProblem() => X11Display.Problem(Environment.GetEnvironmentVariable);

    public World World { get; }
    public IRenderer Renderer { get; set; } = new ClearRenderer();
    public int FramesDrawn { get; private set; }
    public int ScreenWidth => RL.GetScreenWidth();
    public int ScreenHeight => RL.GetScreenHeight();

    public void RequestQuit() => quitRequested = true;

    /// <summary>True while the steps before the first frame run undrawn.</summary>
    public bool IsFastForwarding { get; private set; }

    /// <summary>Raised once per drawn frame before its steps, after the window's events were read: per-frame
    /// device queues (typed characters) are taken here so a frame that runs no step loses none.</summary>
    public event Action? FrameStarting;

    public void Run()
    {
        FastForward();
        // Started after the fast-forward, so its time is not caught up on.
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var accumulator = 0.0;
        while (!quitRequested && !RL.WindowShouldClose())
        {
            Guarded(startFrame);
            // A quit asked for in the last frame ends the run before another step acts on anything.
            if (quitRequested) break;
            if (lockstep)
            {
                World.Step();
            }
            else
            {
                var now = clock.Elapsed.TotalSeconds;
                accumulator = Math.Min(accumulator + (now - last), MaxCatchUpSteps * World.Time.FixedStep);
                last = now;
                while (accumulator >= World.Time.FixedStep)
                {
                    World.Step();
                    accumulator -= World.Time.FixedStep;
                }
            }
            var lastFrame = options.Frames is { } limit && FramesDrawn + 1 >= limit;
            RL.BeginDrawing();
            Guarded(renderFrame);
            DrawSplash();
            if (lastFrame && options.ScreenshotPath is { } path)
            {
                // Read the frame before the swap leaves the back buffer undefined.
                Rlgl.DrawRenderBatchActive();
                SaveScreenshot(path);
            }
            RL.EndDrawing();
            FramesDrawn++;
            if (lastFrame) break;
        }
    }

    /// <summary>The steps of the fast-forward, undrawn, at the fixed step whatever the time scale does meanwhile.</summary>
    private void FastForward()
    {
        var steps = (int)Math.Ceiling(options.FastForwardSeconds / World.Time.FixedStep - 1e-6);
        IsFastForwarding = steps > 0;
        for (var i = 0; i < steps && !quitRequested; i++)
        {
            Guarded(startFrame);
            World.Step();
        }
        IsFastForwarding = false;
    }

    private void StartFrame() => FrameStarting?.Invoke();

    private void RenderFrame() => Renderer.Render(World, ScreenWidth, ScreenHeight);

    // A fault while drawing is the player's to survive, like one in a step.
    private void Guarded(Action part)
    {
        try
        {
            part();
        }
        catch (Exception e) when (World.ExceptionMode == ExceptionMode.LogAndContinue)
        {
            World.Report(e);
        }
    }

    private void DrawSplash()
    {
        if (World.TryGetService<SplashScreen>() is not { } splash || !splash.IsShowing(World)) return;
        var alpha = (byte)(255 * splash.Opacity(World));
        int w = ScreenWidth, h = ScreenHeight;
        RL.DrawRectangle(0, 0, w, h, new Color((byte)8, (byte)10, (byte)16, alpha));
        var cx = w / 2;
        var cy = h / 2 - 20;
        var r = MathF.Min(w, h) * 0.08f;
        var spin = World.Time.UnscaledTime * 120f;
        RL.DrawRing(new System.Numerics.Vector2(cx, cy), r * 0.7f, r, spin, spin + 270f, 48, new Color((byte)240, (byte)190, (byte)60, alpha));
        const string caption = "powered by raylib";
        var size = Math.Max(12, h / 36);
        RL.DrawText(caption, cx - RL.MeasureText(caption, size) / 2, (int)(cy + r + size), size, new Color((byte)200, (byte)200, (byte)210, alpha));
    }

    /// <summary>Writes what the window shows now as a PNG.</summary>
    public static unsafe void SaveScreenshot(string path)
    {
        var image = RL.LoadImageFromScreen();
        ImageData frame;
        try
        {
            // The screen is read as 8-bit RGBA with opaque alpha.
            var rgba = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            frame = new ImageData(image.Width, image.Height, rgba);
        }
        finally
        {
            RL.UnloadImage(image);
        }
        ScreenshotFile.Write(path, frame);
    }

    public void Dispose()
    {
        if (RL.IsWindowReady()) RL.CloseWindow();
        X11Display.Release();
    }

    private sealed class ClearRenderer : IRenderer
    {
        public void Render(World world, int screenWidth, int screenHeight) => RL.ClearBackground(new Raylib_cs.Color(16, 20, 32, 255));
    }
}
