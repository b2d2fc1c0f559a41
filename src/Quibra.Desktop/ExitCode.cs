namespace Quibra.Desktop;

/// <summary>The executable's exit codes (README's table).</summary>
public static class ExitCode
{
    public const int Ran = 0;
    /// <summary>A content or start-up error stopped the game.</summary>
    public const int ContentError = 1;
    public const int BadCommandLine = 2;
    /// <summary>The last save of the player's progress failed: the progress of the run is on no disk.</summary>
    public const int ProgressNotSaved = 3;
    /// <summary>Another file of the run (data folder, log, report, screenshot, preferences) could not be read or written.</summary>
    public const int FileFault = 4;

    /// <summary>The graver of two outcomes: a stopped game, then lost progress, then another file, then a clean run.</summary>
    public static int Graver(int a, int b) => Rank(a) >= Rank(b) ? a : b;

    private static int Rank(int code) => code switch
    {
        Ran => 0,
        FileFault => 1,
        ProgressNotSaved => 2,
        _ => 3,
    };
}
