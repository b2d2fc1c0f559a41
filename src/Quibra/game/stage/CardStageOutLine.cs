using Engine.Rendering;
using Engine.Scenes;
using Engine.Serialization;
using Engine.UI;
using Halvo.UI;

namespace Quibra.Game.Stage;

/// <summary>
/// The card's outline (shown while selected) and grey picture (while locked), as switches of the UI
/// outline shader on the material of the image beside it.
/// </summary>
public sealed class CardStageOutLine : Component, IMaterialModifier
{
    [SerializeField] private float m_OutLine = 0.007f;
    [SerializeField] private Color m_OutLineColor = Color.black;
    [SerializeField] private bool m_IsOutLine;
    [SerializeField] private bool m_IsGray;
    private Material? m_Material;
    private Image? m_Image;

    public bool IsOutLine
    {
        get => m_IsOutLine;
        set
        {
            if (m_IsOutLine == value) return;
            m_IsOutLine = value;
            _updateOutLine();
            m_Image?.SetMaterialDirty();
        }
    }

    public bool IsGray
    {
        get => m_IsGray;
        set
        {
            if (m_IsGray == value) return;
            m_IsGray = value;
            _updateGray();
            m_Image?.SetMaterialDirty();
        }
    }

    protected override void Awake()
    {
        m_Image = GetComponent<Image>();
        if (m_Image == null) return;
        m_Image.material = new Material(HVShaders.UIOutline);
    }

    public Material GetModifiedMaterial(Material baseMaterial)
    {
        m_Material = baseMaterial;
        _apply();
        return baseMaterial;
    }

    private void _apply()
    {
        if (m_Material == null) return;
        m_Material.SetColor(Material.OutlineColorProperty, m_OutLineColor);
        m_Material.SetFloat(Material.OutlineSpreadProperty, m_OutLine);
        _updateOutLine();
        _updateGray();
    }

    private void _updateOutLine() => _switch(Material.OutlineKeyword, m_IsOutLine);

    private void _updateGray() => _switch(Material.GreyKeyword, m_IsGray);

    // Marks nothing dirty: this also runs while the image asks for its material, and marking it there
    // would rebuild the material every frame.
    private void _switch(string keyword, bool on)
    {
        if (m_Material == null) return;
        if (on) m_Material.EnableKeyword(keyword);
        else m_Material.DisableKeyword(keyword);
    }
}
