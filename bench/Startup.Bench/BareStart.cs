using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Startup.Bench;

/// <summary>
/// The bare Raylib-cs program: opens a window of the game's size and flags, loads one font (the game's
/// first face) and one texture, draws one frame; prints the milliseconds from the process's start to
/// that frame shown.
/// </summary>
public static class BareStart
{
    public static void Run(string font)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        RL.InitWindow(458, 812, "bare");
        var face = RL.LoadFontEx(font, 32, null, 0);
        var image = RL.GenImageChecked(512, 512, 32, 32, Color.Orange, Color.White);
        var texture = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.BeginDrawing();
        RL.ClearBackground(Color.RayWhite);
        RL.DrawTexture(texture, 0, 0, Color.White);
        RL.DrawTextEx(face, "Level 1", new System.Numerics.Vector2(40, 600), 32, 1, Color.Black);
        RL.EndDrawing();
        var ms = (DateTime.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalMilliseconds;
        Console.WriteLine($"first-frame-ms {ms.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)}");
        RL.UnloadTexture(texture);
        RL.UnloadFont(face);
        RL.CloseWindow();
    }
}
