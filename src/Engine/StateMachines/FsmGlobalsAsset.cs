using Engine.Assets;

namespace Engine.StateMachines;

/// <summary>The project's global machine variables, <c>StateMachineGlobals.asset.json</c> at the content root.</summary>
public sealed class FsmGlobalsAsset : SettingsAsset
{
    public const string ResourcePath = "StateMachineGlobals";

    public FsmVariableSet variables = new();
}
