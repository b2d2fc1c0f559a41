using Engine.Assets;
using Engine.Runtime;

namespace Engine.StateMachines;

/// <summary>
/// The global variables every machine shares, declared in <c>StateMachineGlobals.asset.json</c> or by code.
/// They are read once per runtime, on first use, and keep their values across scene loads.
/// </summary>
public static class FsmGlobals
{
    /// <summary>The current runtime's globals, read from the settings file on first use.</summary>
    public static FsmVariableSet Variables => EngineRuntime.Current.Services.Get(static _ => Read());

    private static FsmVariableSet Read()
    {
        var asset = Resources.Load<FsmGlobalsAsset>(FsmGlobalsAsset.ResourcePath);
        var variables = asset?.variables.Copy() ?? new FsmVariableSet();
        variables.BindAll(null);
        return variables;
    }

    public static FsmVar? Find(string name) => Variables.Find(name);
    public static FsmInt? GetInt(string name) => Variables.Find<FsmInt>(name);
    public static FsmFloat? GetFloat(string name) => Variables.Find<FsmFloat>(name);
    public static FsmBool? GetBool(string name) => Variables.Find<FsmBool>(name);
    public static FsmString? GetString(string name) => Variables.Find<FsmString>(name);

    /// <summary>Declares a global by code (or replaces one of that name).</summary>
    public static T Declare<T>(string name, T variable) where T : FsmVar => Variables.Add(name, variable);
}
