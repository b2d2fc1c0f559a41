using Engine.Platform;
using Engine.Scenes;
using Engine.UI;
using Engine.Runtime;

namespace Quibra.Game.Channel;

/// <summary>The store-rating button: opens the channel's store page (the row's "Key1") with the system's URL handler.</summary>
public sealed class RateOpenUrlScript : Component, IChannelLink
{
    public const string UrlKey = "Key1";

    public Button? m_Btn;
    public string m_URL = "";

    public void ChannelLink(Dictionary<string, string> obj) =>
        m_URL = obj.TryGetValue(UrlKey, out var url)
            ? url
            : throw new ContentException(null, $"the store-rating row has no \"{UrlKey}\" setting (the store page's address)");

    protected override void Start()
    {
        m_Btn = GetComponent<Button>();
        m_Btn?.onClick.AddListener(onClick);
    }

    private void onClick() => UrlLauncher.Open(m_URL);
}
