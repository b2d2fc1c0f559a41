using System.Numerics;
using Engine.Assets;
using Engine.EventSystems;
using Engine.Input;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Halvo.UI;

/// <summary>
/// One dot per page, centred in a row on this object; the current page's dot is the selected one and a
/// tap on a dot asks the view for its page. A dot's page is its sibling index.
/// </summary>
public sealed class HVPageIndicator : Component
{
    public const string PageItemName = "PageItem";

    public Sprite? defaultState;
    public Sprite? selectedState;
    public bool interactive = true;
    public float space;
    public Material? material;
    private float m_PageItemWidth;
    private float m_PageItemHeight;
    private int m_prevPage;
    private IHVPage? m_IPage;

    public IHVPage? iPage
    {
        set => m_IPage = value;
    }

    /// <summary>Adds <paramref name="count"/> dots; without both sprites it adds none.</summary>
    public void Build(int count)
    {
        if (defaultState == null || selectedState == null) return;
        m_PageItemWidth = defaultState.worldSize.X * 100f;
        m_PageItemHeight = defaultState.worldSize.Y * 100f;
        var step = m_PageItemWidth + space;
        for (var i = 0; i < count; i++)
        {
            var go = new SceneObject(PageItemName, typeof(RectTransform), typeof(Image));
            var image = go.GetComponent<Image>()!;
            if (interactive) HVEventTriggerListener.Get(go).OnClick += OnPageItemClick;
            image.sprite = i == m_prevPage ? selectedState : defaultState;
            if (material != null) image.material = material;
            var rt = (RectTransform)go.transform;
            rt.sizeDelta = new Vector2(m_PageItemWidth, m_PageItemHeight);
            rt.SetParent(transform, false);
            rt.localScale = Vector3.One;
            rt.anchoredPosition = new Vector2(step * i - step * (count - 1) * 0.5f, 0f);
        }
    }

    public void ShowPage(int pageIndex)
    {
        if (pageIndex == m_prevPage) return;
        SetDot(m_prevPage, defaultState);
        SetDot(pageIndex, selectedState);
        m_prevPage = pageIndex;
    }

    public void OnPageItemClick(SceneObject go, PointerEventData eventData)
    {
        if (m_IPage == null || Input.touchCount > 1) return;
        m_IPage.ShowPage(go.transform.GetSiblingIndex());
    }

    private void SetDot(int index, Sprite? sprite)
    {
        if (index < 0 || index >= transform.childCount) return;
        var image = transform.GetChild(index).sceneObject.GetComponent<Image>();
        if (image != null) image.sprite = sprite;
    }
}
