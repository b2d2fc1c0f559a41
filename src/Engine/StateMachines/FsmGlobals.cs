using Engine.Assets;
using Engine.Runtime;

namespace Engine.StateMachines;

/// <summary>
/// The global variables every machine shares, declared in <c>StateMachineGlobals.asset.json</c> or by code.
/// They are read once per runtime, on first use, and keep their values across scene loads.
/// </summary>
public static class FsmGlobals
{
    private static FsmVariableSet? s_Variables;
    private static EngineRuntime? s_Runtime;

    public static FsmVariableSet Variables
    {
        get
        {
            var runtime = EngineRuntime.HasCurrent ? EngineRuntime.Current : null;
            if (s_Variables == null || s_Runtime != runtime)
            {
                s_Runtime = runtime;
                var asset = Resources.HasRoot ? Resources.Load<FsmGlobalsAsset>(FsmGlobalsAsset.ResourcePath) : null;
                s_Variables = asset?.variables.Copy() ?? new FsmVariableSet();
                s_Variables.BindAll(null);
            }
            return s_Variables;
        }
    }

    public static FsmVar? Find(string name) => Variables.Find(name);
    public static FsmInt? GetInt(string name) => Variables.Find<FsmInt>(name);
    public static FsmFloat? GetFloat(string name) => Variables.Find<FsmFloat>(name);
    public static FsmBool? GetBool(string name) => Variables.Find<FsmBool>(name);
    public static FsmString? GetString(string name) => Variables.Find<FsmString>(name);

    /// <summary>Declares a global by code (or replaces one of that name).</summary>
    public static T Declare<T>(string name, T variable) where T : FsmVar => Variables.Add(name, variable);
}
