/*
 * Replays a dumped frame in a real window and prints how long its frames took. Main parses the
 * options and reads the dump before any window opens, then Run draws the same dump until the frame
 * count is reached or the window is closed. Bad options or an unreadable dump return 2, a failure
 * while running returns 1, and help or success returns 0.
 */
using Raylib_cs;
using Washline.Desktop;
using Washline.Desktop.Diagnostics;

namespace Washline.DrawBaseline;

public static class Program
{
    public static int Main(string[] args)
    {
        BaselineOptions? options;
        DrawDump dump;
        try
        {
            options = BaselineOptions.Parse(args);
            if (options is null)
            {
                Console.WriteLine(BaselineOptions.HelpText);
                return 0;
            }

            dump = DumpReader.Read(options.DumpPath);
        }
        catch (Exception exception) when (exception is ArgumentException or DumpFormatException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("drawbaseline: " + exception.Message);
            return 2;
        }

        try
        {
            Console.WriteLine(Run(dump, options).ToString());
            return 0;
        }
        catch (Exception exception) when (exception is DumpFormatException or IOException)
        {
            Console.Error.WriteLine("drawbaseline: " + exception.Message);
            return 1;
        }
    }

    /// <summary>Opens the window as the game does, draws the frame over and over and times it as the game does.</summary>
    private static FrameStats Run(DrawDump dump, BaselineOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (dump.Msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        if (dump.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        // Set before InitWindow, because multisampling is chosen when the window is created.
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(dump.Width, dump.Height, "Washline draw baseline");
        if (!Raylib.IsWindowReady())
        {
            throw new DumpFormatException("could not open a window (an OpenGL 3.3 driver and a display are needed; try xvfb-run -a)");
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        // With VSync the cap is twice the refresh rate, 120 on a 60 Hz screen, so VSync sets the
        // pace; 0 means no cap.
        Raylib.SetTargetFPS(dump.VSync ? 2 * Math.Max(0, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor())) : 0);
        var stats = new FrameStats();
        try
        {
            // Declared inside the try so it is disposed before CloseWindow takes the graphics
            // context away.
            using var renderer = new BaselineRenderer(dump, options.PerPart);

            // As the game counts: each frame records the one before it, the first frame (start-up) is left out.
            for (var frame = 1; frame <= options.Frames && !Raylib.WindowShouldClose(); frame++)
            {
                // This is the duration of the previous frame, so three frames give two records.
                var seconds = Raylib.GetFrameTime();
                if (frame > 1)
                {
                    stats.Record(seconds);
                }

                Raylib.BeginDrawing();
                renderer.Draw();
                // Taken on the last frame only, so closing the window early leaves no screenshot.
                if (frame == options.Frames && options.ScreenshotPath is not null)
                {
                    SaveScreenshot(options.ScreenshotPath);
                }

                Raylib.EndDrawing();
                stats.FirstFrameShown();
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }

        return stats;
    }

    private static void SaveScreenshot(string path)
    {
        // Raylib batches its draws; flushing first puts the whole frame into the pixels read back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, Path.GetFullPath(path)))
            {
                throw new IOException($"could not write the screenshot to {Path.GetFullPath(path)}");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
