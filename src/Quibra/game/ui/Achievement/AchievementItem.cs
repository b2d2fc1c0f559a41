using System.Numerics;
using Engine.Physics2D;
using Engine.Scenes;
using Engine.Serialization;
using Engine.UI;

namespace Quibra.Game.UI;

/// <summary>
/// A slot of the achievement screen: its picture once found, a grey one until then; a 2D body that a
/// page turn pushes along its shelf.
/// </summary>
public class AchievementItem : Component
{
    [SerializeField] protected Image? m_BanImg;
    [SerializeField] protected Image? m_ShowImg;
    [SerializeField] protected Rigidbody2D? m_Body2D;

    public Image? ShowImg => m_ShowImg;

    public virtual void SetAchievementImg(bool bValue)
    {
        if (m_ShowImg != null) m_ShowImg.enabled = bValue;
        if (m_BanImg != null) m_BanImg.enabled = !bValue;
    }

    public virtual void ApplyForce(Vector2 force) => m_Body2D?.AddRelativeForce(force);
}
