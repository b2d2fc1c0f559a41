using Engine.Scenes;
using Halvo.UI;

namespace Quibra.Showcase;

/// <summary>Reports the sound toggle's changes on the status line (the toggle's event takes listeners in code).</summary>
public sealed class ShowcaseSoundToggle : Component
{
    protected override void Start()
    {
        var toggle = GetComponent<HVButtonToggle>();
        toggle?.onValueChange.AddListener(off => ShowcaseStatus.Report(off ? "Sound off" : "Sound on"));
    }
}
