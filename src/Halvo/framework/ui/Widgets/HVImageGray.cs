/*
 * Keeps one grey flag and writes it as a shader keyword both to the image's own material, made in
 * Awake, and to each material passed through GetModifiedMaterial.
 */
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Halvo.UI;

/// <summary>Turns the image beside it grey on demand, through the grey switch of the framework's UI shader.</summary>
public sealed class HVImageGray : Component, IMaterialModifier
{
    [Engine.Serialization.SerializeField] private bool m_IsGray;
    private Image? m_image;
    private Material? m_Material;

    public bool IsGray
    {
        get => m_IsGray;
        set
        {
            if (m_IsGray == value) return;
            m_IsGray = value;
            updateGray();
        }
    }

    protected override void Awake()
    {
        if (m_image != null) return;
        m_image = GetComponent<Image>();
        if (m_image == null) return;
        // A new material per component keeps the keyword from greying other images drawn with the
        // same shader.
        m_Material = new Material(HVShaders.UIDefault);
        m_image.material = m_Material;
        updateGray();
    }

    public Material GetModifiedMaterial(Material baseMaterial)
    {
        // The passed material itself is changed and returned, not a copy; m_Material refers to it
        // from here on.
        m_Material = baseMaterial;
        updateMeterial();
        return baseMaterial;
    }

    public void updateGray()
    {
        // If IsGray is set before Awake finds the image, only the flag changes and Awake applies
        // it.
        if (m_image == null) return;
        SetGrey(m_image.material, m_IsGray);
        m_image.SetMaterialDirty();
    }

    public void updateMeterial()
    {
        if (m_Material != null) SetGrey(m_Material, m_IsGray);
    }

    private static void SetGrey(Material material, bool grey)
    {
        if (grey) material.EnableKeyword(Material.GreyKeyword);
        else material.DisableKeyword(Material.GreyKeyword);
    }
}
