using System.Text.Json;

namespace NativeSdk.Desktop;

/// <summary>The kinds of ad the desktop SDK draws.</summary>
public enum AdKind { Banner, Rect, Interstitial, RewardedVideo }

/// <summary>
/// The desktop SDK's ad configuration (the deciphered HVADSCfg): how long a load takes, how often it fills,
/// the seed of the fill draw, the seconds before an interstitial can be closed, the length of a rewarded
/// video, and the kind of each unit name.
/// </summary>
public sealed record AdConfig(float Latency, float FillRate, int Seed, float InterstitialCloseAfter, float RewardedSeconds,
    IReadOnlyDictionary<string, AdKind> Units)
{
    /// <summary>Seconds a load takes in the <see cref="AdsMode.Slow"/> mode.</summary>
    public const float SlowLatency = 8f;

    /// <summary>Reads the configuration; a text that is not one is an <see cref="InvalidDataException"/> saying what is wrong.</summary>
    public static AdConfig Parse(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            var root = doc.RootElement;
            var units = new Dictionary<string, AdKind>(StringComparer.Ordinal);
            foreach (var u in root.GetProperty("units").EnumerateObject())
                units[u.Name] = Enum.TryParse<AdKind>(u.Value.GetString(), ignoreCase: true, out var kind)
                    ? kind
                    : throw new InvalidDataException($"unit '{u.Name}' has the unknown kind '{u.Value}'");
            var config = new AdConfig(
                root.GetProperty("latency").GetSingle(), root.GetProperty("fillRate").GetSingle(), root.GetProperty("seed").GetInt32(),
                root.GetProperty("interstitialCloseAfter").GetSingle(), root.GetProperty("rewardedSeconds").GetSingle(), units);
            if (config.Latency < 0 || config.FillRate is < 0 or > 1 || config.InterstitialCloseAfter < 0 || config.RewardedSeconds <= 0)
                throw new InvalidDataException("latency, interstitialCloseAfter must be 0 or more, fillRate within 0 to 1, rewardedSeconds above 0");
            return config;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException($"not an ad configuration ({e.Message})", e);
        }
    }

    /// <summary>The configuration as the mode changes it.</summary>
    public AdConfig With(AdsMode? mode) => mode switch
    {
        AdsMode.Fill => this with { FillRate = 1 },
        AdsMode.NoFill or AdsMode.Fail => this with { FillRate = 0 },
        AdsMode.Slow => this with { FillRate = 1, Latency = SlowLatency },
        _ => this,
    };
}
