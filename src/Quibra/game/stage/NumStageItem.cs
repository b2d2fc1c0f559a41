/*
 * Paints a level's number and selection image, both from InitData and whenever the base class's
 * LockType or SelectType setter receives a new value; a tap goes out through OnSelectedHanld, and
 * CardStageScene's handler answers by setting SelectType.
 */
using System.Globalization;
using Engine.EventSystems;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Serialization;
using Engine.UI;

namespace Quibra.Game.Stage;

/// <summary>A level shown by its number: coloured by lock and selection, no animations (every state but locked is open).</summary>
public sealed class NumStageItem : StageItem, IPointerClickHandler
{
    [SerializeField] private Text? m_NumTxt = null;
    [SerializeField] private Image? m_SelectedImg = null;
    [SerializeField] private Color m_NormaledColor = Color.white;
    [SerializeField] private Color m_SelectedColor = Color.white;
    [SerializeField] private Color m_DisableColor = Color.gray;

    public override void InitData(string levelID, int levelNum, int lockType)
    {
        m_levelID = levelID;
        if (m_NumTxt != null) m_NumTxt.text = levelNum.ToString(CultureInfo.InvariantCulture);
        // Written to the field, not through LockType, whose equality check would skip the repaint
        // for an unchanged value.
        m_lockType = lockType;
        _updateSelect();
        // Runs last because both updates set the number's colour: with lockType 0, m_DisableColor
        // must replace m_NormaledColor.
        _updateLock();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (m_lockType != Locked) OnSelectedHanld?.Invoke(this);
    }

    protected override void _updateLock()
    {
        if (m_NumTxt != null) m_NumTxt.color = m_lockType != Locked ? m_NormaledColor : m_DisableColor;
        m_SelectedImg?.sceneObject.SetActive(false);
    }

    protected override void _updateSelect()
    {
        // Any other value leaves colour and image as they were.
        if (m_selectType is not (0 or 1)) return;
        var selected = m_selectType == 1;
        if (m_NumTxt != null) m_NumTxt.color = selected ? m_SelectedColor : m_NormaledColor;
        m_SelectedImg?.sceneObject.SetActive(selected);
    }
}
