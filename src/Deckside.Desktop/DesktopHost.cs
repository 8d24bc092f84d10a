using System.Numerics;
using System.Runtime.InteropServices;
using Deckside.Engine;
using Deckside.Engine.Audio;
using Deckside.Engine.UI;
using Raylib_cs;

namespace Deckside.Desktop;

/// <summary>The window and the frame loop: raylib input in, one engine tick, the scene and the interface out.</summary>
internal static class DesktopHost
{
    public const string WindowTitle = "甲板大亨";

    private static readonly Color Sea = new(0x1E, 0x5A, 0x8C, 0xFF);

    private static readonly WorldRenderer WorldView = new();

    private static volatile bool _signalled;

    /// <summary>Runs until the window closes, the game quits, or the frame limit; returns the exit code.</summary>
    public static int Run(LaunchOptions options, Action<IAudioBackend> startGame)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

        // Always run: a minimised window must still tell the game it lost focus, and keep polling.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Screen.Width, Screen.Height, WindowTitle);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Deckside: could not open a window (is the display reachable and OpenGL 3.3 available?)");
            return ExitCodes.NoDisplay;
        }

        // Escape is the game's back key, never a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        FontSet? fonts = null;
        using var audio = RaylibAudioBackend.Open(enabled: !options.NoAudio);
        try
        {
            fonts = FontSet.Load();
            TextLayout.Measurer = fonts;
            startGame(audio);
            using var ui = new UiRenderer(fonts);
            return Loop(options, ui, audio);
        }
        catch (FontLoadException e)
        {
            Console.Error.WriteLine("Deckside: " + e.Message);
            return ExitCodes.Fatal;
        }
        finally
        {
            TextLayout.Measurer = new FixedAdvanceTextMeasurer();
            fonts?.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static int Loop(LaunchOptions options, UiRenderer ui, RaylibAudioBackend audio)
    {
        using var clicks = ClickWatcher.TryCreate();
        RaylibInput.Clicks = clicks;

        // A logout or Ctrl+C ends the game as closing the window does, so quit handlers still save.
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        var frames = 0;
        var fps = int.MinValue;
        var screenshotTaken = false;
        while (!Application.QuitRequested)
        {
            if (Raylib.WindowShouldClose())
            {
                Log.Info("Window closed");
                break;
            }

            if (_signalled)
            {
                Log.Info("Stopping on a signal");
                break;
            }

            if (Time.TargetFrameRate != fps)
            {
                fps = Time.TargetFrameRate;
                Raylib.SetTargetFPS(fps > 0 ? fps : 60);
            }

            var minimised = Raylib.IsWindowMinimized();
            Application.SetFocus(Raylib.IsWindowFocused() && !minimised);
            Screen.Width = Raylib.GetScreenWidth();
            Screen.Height = Raylib.GetScreenHeight();

            // A minimised game is away, as a phone app in the background is: it does not play on.
            if (!minimised)
            {
                RaylibInput.Fill(Input.Host);
                EngineLoop.Tick(Raylib.GetFrameTime());
            }

            audio.Update();

            frames++;
            var last = frames == options.Frames;
            Raylib.BeginDrawing();
            DrawFrame(ui);
            if (last && options.Screenshot is { } file)
            {
                screenshotTaken = Capture(file);
            }

            Raylib.EndDrawing();
            if (last)
            {
                Log.Info($"Stopping after {options.Frames} frames");
                Application.Quit();
            }
        }

        Application.RunQuitHandlers();
        Log.Info("Quit handlers done");
        audio.StopAll();

        // Closed some other way: the last frame is already gone, so draw it once more.
        if (options.Screenshot is { } shot && !screenshotTaken)
        {
            Raylib.BeginDrawing();
            DrawFrame(ui);
            screenshotTaken = Capture(shot);
            Raylib.EndDrawing();
        }

        if (Application.FatalMessage is { } fatal)
        {
            Console.Error.WriteLine("Deckside: " + fatal);

            // Scripted runs end at once; a player gets the reason on screen.
            if (options.Frames is null)
            {
                ShowUntilClosed(FatalScreen.Build(fatal), ui);
            }

            return ExitCodes.Fatal;
        }

        return options.Screenshot is not null && !screenshotTaken ? ExitCodes.Fatal : ExitCodes.Ok;
    }

    private static void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _signalled = true;
    }

    private static void ShowUntilClosed(Canvas screen, UiRenderer ui)
    {
        while (!Raylib.WindowShouldClose() && !_signalled)
        {
            Screen.Width = Raylib.GetScreenWidth();
            Screen.Height = Raylib.GetScreenHeight();
            Raylib.BeginDrawing();
            DrawFrame(ui);
            Raylib.EndDrawing();
        }

        EngineObject.DestroyImmediate(screen.GameObject);
    }

    private static void DrawFrame(UiRenderer ui)
    {
        Raylib.ClearBackground(Sea);
        WorldView.Draw();
        ui.Draw(new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
    }

    /// <summary>Writes the frame drawn so far; raylib's own screenshot call only takes a file name in the working folder.</summary>
    private static bool Capture(string file)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(file);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            if (Raylib.ExportImage(image, file))
            {
                Log.Info("Screenshot written to " + file);
                return true;
            }

            Console.Error.WriteLine($"Deckside: could not write screenshot '{file}'");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
