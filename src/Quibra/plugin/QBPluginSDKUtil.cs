using System.Collections;
using Engine.Assets;
using Engine.Platform.JavaBridge;
using Engine.Runtime;
using Engine.Scenes;
using Halvo.Core;
using Halvo.Plugin;
using Halvo.Plugin.Android;

namespace Quibra.Plugin;

/// <summary>
/// The plugin start-up: installs the plugin system, deciphers the three plugin configurations and starts
/// other SDKs and analytics at once, ads a tenth of a second later. A configuration that is missing leaves
/// its service off; one that is damaged, or that the SDK refuses, is an error naming it and leaves its
/// service off too: the game goes on without it.
/// </summary>
public static class QBPluginSDKUtil
{
    public const string OtherSDKCfg = "HVOtherSDKCfg";
    public const string AnalyticsCfg = "HVAnalyticsCfg";
    public const string ADSCfg = "HVADSCfg";
    public const float AdsStartDelay = 0.1f;

    private sealed class KeyHolder
    {
        public byte[] m_Key = Array.Empty<byte>();
    }

    private static byte[] m_Key
    {
        get => EngineRuntime.Current.Services.Get<KeyHolder>().m_Key;
        set => EngineRuntime.Current.Services.Get<KeyHolder>().m_Key = value;
    }

    public static void Init(string key)
    {
        m_Key = HVEncrypt.utf8.GetBytes(key);
        // Off the phone the SDK is whatever the executable registered; without one the game runs without it.
        if (!JavaBridge.HasClass(Utils.HVPluginSDKClassName))
        {
            Log.Info("No native plugin SDK: ads, analytics and the back key are off");
            return;
        }
        HVPluginSDKMgr.Init(new HVPluginSDKAndroid());
        _initOtherSDK();
        _initAnalysis();
        HVDirector.SP.Root.StartRoutine(_initAds());
    }

    private static void _initOtherSDK()
    {
        if (_decrypt(OtherSDKCfg) is not { } text) return;
        if (!_start(OtherSDKCfg, () => HVPluginSDKMgr.InitOtherSDK(text))) return;
        HVDirector.EscapeButtonMethod += HVPluginSDKMgr.ExiteGame;
    }

    private static void _initAnalysis()
    {
        var asset = Resources.Load<TextAsset>(AnalyticsCfg);
        Log.Info("------------------------------------");
        // Still enciphered; as Base64, so its bytes cannot break the log's lines.
        Log.Info(asset == null ? "" : Convert.ToBase64String(asset.bytes));
        if (_decrypt(AnalyticsCfg, asset) is not { } text) return;
        if (_start(AnalyticsCfg, () => HVPluginSDKMgr.InitAnalysis(text))) QBAnalysis.Init(new QBAnalysisAdpater());
    }

    private static IEnumerator _initAds()
    {
        yield return new WaitForSeconds(AdsStartDelay);
        if (_decrypt(ADSCfg) is not { } text) yield break;
        var adapter = new HVAdsToQBAdsAdpater();
        if (_start(ADSCfg, () => adapter.Init(text, 1f / HVDirector.SP.UIScale, !OperatingSystem.IsAndroid())))
            QBADSManager.Init(adapter);
    }

    /// <summary>The asset's deciphered text; none when it is missing, or damaged (then an error names it).</summary>
    private static string? _decrypt(string name, TextAsset? asset = null)
    {
        asset ??= Resources.Load<TextAsset>(name);
        if (asset == null) return null;
        var bytes = HVEncrypt.Decrypt(asset.bytes, m_Key);
        if (bytes == null)
        {
            Log.Error($"{Resources.DescribePath(name, ".bytes")}: the plugin configuration does not decipher with the plugin key; its service stays off");
            return null;
        }
        return HVEncrypt.utf8.GetString(bytes);
    }

    /// <summary>Runs one service's start; a configuration the SDK refuses is an error naming it.</summary>
    private static bool _start(string name, Action start)
    {
        try
        {
            start();
            return true;
        }
        catch (InvalidDataException e)
        {
            Log.Error($"{Resources.DescribePath(name, ".bytes")}: {e.Message}; its service stays off");
            return false;
        }
    }
}
