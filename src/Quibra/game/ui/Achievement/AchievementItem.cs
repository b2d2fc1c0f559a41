using System.Numerics;
using Engine.Physics2D;
using Engine.Scenes;
using Engine.Serialization;
using Engine.UI;
using Quibra.Game.Data;

namespace Quibra.Game.UI;

/// <summary>
/// A slot of the achievement screen: its picture and name once found, a grey one until then; a 2D body
/// that a page turn pushes along its shelf.
/// </summary>
public class AchievementItem : Component
{
    /// <summary>The name of a slot not found yet.</summary>
    public const string UnknownKey = "ach_unknown";
    /// <summary>A row's name is the text keyed by its picture's name; its line below, that key + this.</summary>
    public const string DescSuffix = "_desc";

    [SerializeField] protected Image? m_BanImg;
    [SerializeField] protected Image? m_ShowImg;
    [SerializeField] protected Rigidbody2D? m_Body2D;
    [SerializeField] private Text? m_NameTxt = null;
    [SerializeField] private Text? m_DescTxt = null;

    public Image? ShowImg => m_ShowImg;
    public Image? BanImg => m_BanImg;
    public Rigidbody2D? Body => m_Body2D;

    /// <summary>Shows the row: its picture and texts when found, the grey picture and "not found yet" otherwise.</summary>
    public void ShowRow(AchievementVo row, bool found)
    {
        var name = row.Path + row.Suffix;
        if (m_ShowImg != null) m_ShowImg.sprite = QBAtlasManager.SP.GetSprite(name);
        if (m_NameTxt != null) m_NameTxt.text = QBUIText.Get(found ? name : UnknownKey);
        if (m_DescTxt != null) m_DescTxt.text = found ? QBUIText.Get(name + DescSuffix) : "";
        SetAchievementImg(found);
    }

    public virtual void SetAchievementImg(bool bValue)
    {
        if (m_ShowImg != null) m_ShowImg.enabled = bValue;
        if (m_BanImg != null) m_BanImg.enabled = !bValue;
    }

    public virtual void ApplyForce(Vector2 force) => m_Body2D?.AddRelativeForce(force);
}
