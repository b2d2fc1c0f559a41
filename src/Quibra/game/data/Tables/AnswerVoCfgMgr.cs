using Halvo.Core;

namespace Quibra.Game.Data;

/// <summary>The answer table: each level's answer pages in table order, by the level's AnswerID.</summary>
public sealed class AnswerVoCfgMgr : CCfg1GroupMgrTemplate<AnswerVoCfgMgr, int, AnswerVo>
{
    public const string ResourcePath = "Configs/AnswerCfg";
}
