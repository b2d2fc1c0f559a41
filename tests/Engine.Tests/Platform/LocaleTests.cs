/*
 * Checks how locale names and override codes become a SystemLanguage, and how a list of network
 * interfaces becomes a reachability. Name parsing and classification are tested on fixed input,
 * while the values read from the machine are only compared with themselves or checked for being
 * defined.
 */
using System.Net.NetworkInformation;
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class LocaleTests : IDisposable
{
    // The override belongs to a runtime.
    private readonly Quibra.TestSupport.TestRuntime m_Rt = new();

    public void Dispose() => m_Rt.Dispose();

    /// <summary>
    /// Hyphen and underscore both separate the parts, and an encoding after "." or a modifier after
    /// "@" is ignored. For Chinese the script or region decides, and a bare "zh" stays undecided as
    /// Chinese. Unknown and empty names give Other.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hans-SG", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_HK.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("ja-JP", SystemLanguage.Japanese)]
    [InlineData("ko_KR.eucKR", SystemLanguage.Korean)]
    [InlineData("en-GB", SystemLanguage.English)]
    [InlineData("fr_FR@euro", SystemLanguage.French)]
    [InlineData("tlh", SystemLanguage.Other)]
    [InlineData("", SystemLanguage.Other)]
    public void LocaleNamesMapToLanguages(string name, SystemLanguage expected) =>
        Assert.Equal(expected, Locale.FromLocaleName(name));

    /// <summary>
    /// Letter case does not matter. Japanese is "jp" here, unlike the "ja" of locale names.
    /// </summary>
    [Theory]
    [InlineData("en", SystemLanguage.English)]
    [InlineData("zh-cn", SystemLanguage.ChineseSimplified)]
    [InlineData("ZH-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("jp", SystemLanguage.Japanese)]
    [InlineData("ko", SystemLanguage.Korean)]
    public void AnOverrideCodeWinsOverTheSystem(string code, SystemLanguage expected)
    {
        Locale.SetOverride(code);
        Assert.Equal(expected, Locale.systemLanguage);
    }

    [Fact]
    public void AnUnknownOverrideIsRefusedAndNoneFallsBackToTheSystem()
    {
        // "ja" is valid in a locale name but is not among the override codes, so it throws.
        var e = Assert.Throws<ArgumentException>(() => Locale.SetOverride("ja"));
        Assert.Contains("use one of en, zh-cn, zh-hk, jp, ko", e.Message);
        // Differs between machines, so it is read first and compared after the override is cleared
        // with null.
        var system = Locale.systemLanguage;
        Locale.SetOverride("ko");
        Locale.SetOverride(null);
        Assert.Equal(system, Locale.systemLanguage);
    }

    /// <summary>
    /// Only interfaces that are up count, and loopback never does. When a mobile and a wired one
    /// are both up, the local network wins.
    /// </summary>
    [Theory]
    [InlineData(NetworkReachability.NotReachable)]
    [InlineData(NetworkReachability.NotReachable, OperationalStatus.Up, NetworkInterfaceType.Loopback)]
    [InlineData(NetworkReachability.NotReachable, OperationalStatus.Down, NetworkInterfaceType.Ethernet)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, OperationalStatus.Up, NetworkInterfaceType.Wireless80211)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, OperationalStatus.Up, NetworkInterfaceType.Wwanpp)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, OperationalStatus.Up, NetworkInterfaceType.Wwanpp, OperationalStatus.Up, NetworkInterfaceType.Ethernet)]
    public void ReachabilityFromTheInterfaces(NetworkReachability expected, params object[] interfaces)
    {
        var list = new List<(OperationalStatus, NetworkInterfaceType)>();
        // The flat arguments are pairs of status and type, so four values make two interfaces and
        // none make an empty list.
        for (var i = 0; i < interfaces.Length; i += 2) list.Add(((OperationalStatus)interfaces[i], (NetworkInterfaceType)interfaces[i + 1]));
        Assert.Equal(expected, Network.Classify(list));
        Assert.True(Enum.IsDefined(Network.reachability));
    }
}
