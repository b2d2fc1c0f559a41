using Halvo.Core;

namespace Quibra.Game.Data;

/// <summary>The bag item table, by item id.</summary>
public sealed class BagItemVoCfgMgr : CCfg1KeyMgrTemplate<BagItemVoCfgMgr, int, BagItemVo>
{
    public const string ResourcePath = "Configs/BagItemCfg";
}
