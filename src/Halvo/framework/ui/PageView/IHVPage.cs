namespace Halvo.UI;

/// <summary>What a page indicator drives: a view that can show a page by index.</summary>
public interface IHVPage
{
    void ShowPage(int index);
}
