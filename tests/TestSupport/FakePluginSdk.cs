using Engine.Platform.JavaBridge;
using Engine.Runtime;

namespace Quibra.TestSupport;

/// <summary>
/// A plugin SDK and native dialog library registered in the current runtime's Java bridge under the phone's
/// class names, so a test decides when ads load and fill and when callbacks come: <see cref="FakeAds.Callback"/>
/// calls the program back on a fresh background thread, as the phone's SDK does.
/// </summary>
public sealed class FakePluginSdk
{
    public const string ClassName = "com.halvo.hvpluginsdk.HVPluginSDK";
    public const string DialogClassName = "com.dovrel.hvnative.dialog.HVDialogManager";

    public FakeAds? Ads { get; private set; }
    public FakeDialogs Dialogs { get; } = new();
    public JavaProxy? PluginListener { get; private set; }
    public List<(string EventID, JavaHashMap? Parameters)> Events { get; } = new();
    public List<string> Started { get; } = new();
    public int ExitRequests { get; private set; }
    public List<(string Sdk, string Method, string[]? Data)> Methods { get; } = new();
    public int Agreements { get; private set; }
    /// <summary>The channel the SDK reports.</summary>
    public string Channel { get; set; } = "fake";

    public static FakePluginSdk Register()
    {
        var sdk = new FakePluginSdk();
        JavaBridge.Register(ClassName, sdk);
        JavaBridge.Register(DialogClassName, sdk.Dialogs);
        return sdk;
    }

    public void InitHVPluginListener(JavaProxy listener) => PluginListener = listener;

    public FakePluginSdk InitOtherSDK(string config)
    {
        Started.Add("OtherSDK " + config);
        return this;
    }

    public FakePluginSdk InitAnalysis(string config)
    {
        Started.Add("Analysis " + config);
        return this;
    }

    public FakeAds InitAds(string config, float scaleFactor, JavaProxy listener)
    {
        Started.Add("Ads " + config);
        return Ads = new FakeAds(listener);
    }

    public void CustomEvent(string eventID, JavaHashMap? parameters) => Events.Add((eventID, parameters));

    public void CustomMethod(string sdkName, string methodName, string[]? methodData)
    {
        lock (Methods) Methods.Add((sdkName, methodName, methodData));
    }

    public void ExiteGame() => ExitRequests++;

    public void AgreeUserAgreement() => Agreements++;

    public string GetChannelName() => Channel;
}

/// <summary>The fake SDK's ads object: what the program asked, on which thread and when; the test fills and answers.</summary>
public sealed class FakeAds(JavaProxy listener)
{
    /// <summary>Every call of the program: the call with its unit, the thread it came on, the engine time.</summary>
    public List<(string Call, int Thread, float Time)> Calls { get; } = new();

    /// <summary>The units whose ad is loaded.</summary>
    public HashSet<string> Ready { get; } = new();

    public bool Permitted { get; set; } = true;

    /// <summary>The threads the callbacks were made on.</summary>
    public List<int> CallbackThreads { get; } = new();

    private void Record(string call) => Calls.Add((call, Environment.CurrentManagedThreadId, Time.time));

    public void Create(string name) => Record("Create " + name);
    public void LoadAds(string name) => Record("LoadAds " + name);
    public void ShowAds(string name) => Record("ShowAds " + name);
    public void HideAds(string name) => Record("HideAds " + name);
    public bool AdsIsReady(string name) => Ready.Contains(name);
    public void ForceUpdatePosition(string name, int x, int y) => Record($"ForceUpdatePosition {name} {x} {y}");
    public void Destory(string name) => Record("Destory " + name);
    public bool IsPermission(string name) => Permitted;

    /// <summary>The calls so far, without thread and time.</summary>
    public IEnumerable<string> CallNames => Calls.Select(static c => c.Call);

    /// <summary>Calls the listener on a new background thread and waits for it, as the SDK's own thread would.</summary>
    public void Callback(string method, params object?[] args)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            lock (CallbackThreads) CallbackThreads.Add(Environment.CurrentManagedThreadId);
            try { listener.Invoke(method, args); }
            catch (Exception e) { failure = e; }
        }) { IsBackground = true };
        thread.Start();
        thread.Join();
        if (failure != null) throw failure;
    }
}

/// <summary>The fake native dialog library: the dialogs asked for, numbered from 1.</summary>
public sealed class FakeDialogs
{
    public List<(int Id, string Method, string[] Texts)> Shown { get; } = new();
    public List<int> Dismissed { get; } = new();

    private int Show(string method, params string[] texts)
    {
        var id = Shown.Count + 1;
        Shown.Add((id, method, texts));
        return id;
    }

    public int HVShowDialog(string title, string msg) => Show("HVShowDialog", title, msg);
    public int HVShowDialogClose(string title, string msg, string close) => Show("HVShowDialogClose", title, msg, close);
    public int HVShowDialogOK(string title, string msg, string ok, string close) => Show("HVShowDialogOK", title, msg, ok, close);
    public void HVDissmissDialog(int id) => Dismissed.Add(id);
}
