using Engine.Scenes;
using Engine.UI;
using Quibra.Game.Data;
using Quibra.Game.Level;

namespace Quibra.Game.UI;

/// <summary>
/// The current level's achievements, one slot per table row in id order: the achievement's picture
/// once found, <see cref="LockedSprite"/> until then. Slots beyond the level's rows are hidden.
/// </summary>
public sealed class LevelAchievementSlots : Component
{
    public const string LockedSprite = "ach_locked";

    public List<Image> slots = new();

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var rows = LevelManager.SP.CurLevelVo is { } level ? AchievementVoCfgMgr.SP.GetGroup(level.ID) : null;
        var progress = QBUserDataManager.SP;
        for (var i = 0; i < slots.Count; i++)
        {
            var row = rows != null && i < rows.Count ? rows[i] : null;
            slots[i].sceneObject.SetActive(row != null);
            if (row != null)
                slots[i].sprite = QBAtlasManager.SP.GetSprite(progress.IsAchievement(row.ID) ? row.Path + row.Suffix : LockedSprite);
        }
    }
}
