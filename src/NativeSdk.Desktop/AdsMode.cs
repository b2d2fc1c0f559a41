namespace NativeSdk.Desktop;

/// <summary>The command line's override of the ad configuration's fill (<c>--ads</c>).</summary>
public enum AdsMode
{
    /// <summary>Every load fills.</summary>
    Fill,
    /// <summary>Every load reports no fill.</summary>
    NoFill,
    /// <summary>The ad service refuses the player: no permission, every load fails.</summary>
    Fail,
    /// <summary>Every load fills, after a long wait.</summary>
    Slow,
}

public static class AdsModes
{
    public static readonly IReadOnlyList<string> Names = ["fill", "nofill", "fail", "slow"];

    /// <summary>The mode of a name in <see cref="Names"/>, or none.</summary>
    public static AdsMode? Parse(string name) => name switch
    {
        "fill" => AdsMode.Fill,
        "nofill" => AdsMode.NoFill,
        "fail" => AdsMode.Fail,
        "slow" => AdsMode.Slow,
        _ => null,
    };
}
