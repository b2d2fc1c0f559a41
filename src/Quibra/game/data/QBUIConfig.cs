using Engine.Runtime;
using Halvo.UI;

namespace Quibra.Game.Data;

/// <summary>
/// The game's panel ids and their registry records. A panel's view resource is its own name; the order
/// puts the result panels above the others, the guide between, and the save notice on top.
/// </summary>
public static class QBUIConfig
{
    public static readonly int GameUI = 1;
    public static readonly int BagPanel = 2;
    public static readonly int GameWinPanel = 3;
    public static readonly int GameLosePanel = 4;
    public static readonly int BagItemPanel = 5;
    public static readonly int AnswerPanel = 6;
    public static readonly int SetUpPanel = 7;
    public static readonly int TipPanel = 8;
    public static readonly int GuidePanel = 9;
    public static readonly int SaveNotice = 10;

    /// <summary>The current runtime's registry.</summary>
    private sealed class Registry
    {
        public SortedDictionary<int, HVUIVo> Maps = new();
    }

    private static SortedDictionary<int, HVUIVo> m_UIMaps => EngineRuntime.Current.Services.Get<Registry>().Maps;

    /// <summary>Builds the registry afresh.</summary>
    public static void Init()
    {
        EngineRuntime.Current.Services.Get<Registry>().Maps = new SortedDictionary<int, HVUIVo>();
        Add(GameUI, "GameUI", 0, false);
        Add(GameWinPanel, "GameWinPanel", 10, true);
        Add(GameLosePanel, "GameLosePanel", 10, true);
        Add(BagItemPanel, "BagItemPanel", 0, true);
        Add(SetUpPanel, "SetUpPanel", 0, true);
        Add(GuidePanel, "GuidePanel", 5, true);
        Add(AnswerPanel, "AnswerPanel", 0, true);
        Add(TipPanel, "TipPanel", 0, true);
        Add(BagPanel, "BagPanel", 0, true);
        // Above everything, the result panels included: the player must see that the progress is not safe.
        Add(SaveNotice, "SaveNotice", 200, false);
    }

    /// <summary>The record of a registered panel; an id that is not registered is a caller error.</summary>
    public static HVUIVo GetHVUIVo(int uiid) =>
        m_UIMaps.TryGetValue(uiid, out var vo) ? vo : throw new KeyNotFoundException($"no panel is registered under id {uiid}");

    private static void Add(int id, string path, int order, bool link) => m_UIMaps.Add(id, HVUIVo.Create(id, path, order, link));
}
