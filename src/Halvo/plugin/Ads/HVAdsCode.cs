namespace Halvo.Plugin;

/// <summary>The result of an ad show request.</summary>
public enum HVAdsCode
{
    /// <summary>Nothing to report: a banner shown or queued, an interstitial held back by its timing.</summary>
    None = 0,
    /// <summary>No unit of that name.</summary>
    Null = 1,
    /// <summary>The SDK refuses this ad for the user.</summary>
    NoPermission = 2,
    /// <summary>No ad loaded.</summary>
    NoReady = 3,
    /// <summary>Handed to the SDK to show.</summary>
    OK = 4,
    /// <summary>The ad system is not started.</summary>
    Error = 5,
}
