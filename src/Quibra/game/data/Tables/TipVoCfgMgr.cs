using Halvo.Core;

namespace Quibra.Game.Data;

/// <summary>The hint table: one hint text per level, by the level's AnswerID.</summary>
public sealed class TipVoCfgMgr : CCfg1KeyMgrTemplate<TipVoCfgMgr, int, TipVo>
{
    public const string ResourcePath = "Configs/TipCfg";
}
