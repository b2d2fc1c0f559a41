using System.Numerics;
using Engine.Platform;
using Engine.Runtime;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using Halvo.Plugin;
using Quibra.Game.UI;

namespace Quibra.Game.StartScreen;

/// <summary>
/// The consent panel of the start screen: asks for the user agreement and the privacy policy until the
/// player accepts (stored as "AcceptUserAgreement"), and tells the SDK of the agreement once per run.
/// A refusal keeps the panel open with a hint; it cannot be closed while the answer is pending.
/// </summary>
public sealed class UserXY : Component
{
    public const string AcceptKey = "AcceptUserAgreement";
    public const float AskDelay = 0.1f;
    public const string ViewPrivacyKey = "consent_view_privacy";
    public const string ViewAgreementKey = "consent_view_agreement";

    public SceneObject? yhxy;
    public SceneObject? ysqx;
    public SceneObject? xieyiPanel;
    public SceneObject? tishi;
    public SceneObject? btAccept;
    public SceneObject? btRefuse;
    public SceneObject? btChange;
    public SceneObject? btChange_text;
    /// <summary>Active when this build asks for consent.</summary>
    public SceneObject? node;

    private float m_AskIn = -1f;

    /// <summary>Per run: whether the SDK has been told of the agreement, and whether the privacy policy is the text shown.</summary>
    private sealed class RunState
    {
        public bool init_HVPluginSDK;
        public bool isYSXY;
    }

    private static RunState State => EngineRuntime.Current.Services.Get<RunState>();

    public static bool Accepted => PlayerPrefs.HasKey(AcceptKey);

    /// <summary>True while the privacy policy is the document shown.</summary>
    public static bool isYSXY => State.isYSXY;

    protected override void Start()
    {
        xieyiPanel?.SetActive(false);
        yhxy?.SetActive(false);
        ysqx?.SetActive(false);
        tishi?.SetActive(false);
        m_AskIn = AskDelay;
    }

    protected override void Update()
    {
        if (m_AskIn < 0f) return;
        m_AskIn -= Time.deltaTime;
        if (m_AskIn <= 0f)
        {
            m_AskIn = -1f;
            _ask();
        }
    }

    private bool AsksConsent => node != null && node.activeInHierarchy;

    private void _ask()
    {
        if (!AsksConsent) return;
        if (Accepted)
        {
            _agree();
            return;
        }
        btAccept?.SetActive(true);
        btRefuse?.SetActive(true);
        xieyiPanel?.SetActive(true);
        State.isYSXY = true;
        onChangeUserOrPolicy();
    }

    /// <summary>Switches between the two documents; the change button names the other one.</summary>
    public void onChangeUserOrPolicy()
    {
        var state = State;
        var showAgreement = state.isYSXY;
        yhxy?.SetActive(showAgreement);
        ysqx?.SetActive(!showAgreement);
        state.isYSXY = !showAgreement;
        if (btChange_text?.GetComponent<Text>() is { } label)
            label.text = QBUIText.Get(showAgreement ? ViewPrivacyKey : ViewAgreementKey);
    }

    public void onAccept()
    {
        PlayerPrefs.SetInt(AcceptKey, 1);
        PlayerPrefs.Save();
        xieyiPanel?.SetActive(false);
        tishi?.SetActive(false);
        _agree();
    }

    public void onRefuse()
    {
        if (tishi == null) return;
        tishi.SetActive(true);
        tishi.transform.localScale = new Vector3(0.6f, 0.6f, 1f);
        tishi.transform.DOScale(Vector3.One, 0.3f).SetEase(Ease.OutBack);
    }

    /// <summary>Opens a document for reading: 1 the user agreement, 2 the privacy policy; answer buttons only while consent is pending.</summary>
    public void Click(int id)
    {
        if (!AsksConsent || Accepted)
        {
            btAccept?.SetActive(false);
            btRefuse?.SetActive(false);
        }
        xieyiPanel?.SetActive(true);
        if (id == 1) State.isYSXY = true;
        else if (id == 2) State.isYSXY = false;
        else return;
        onChangeUserOrPolicy();
    }

    /// <summary>Closes a document opened for reading; while consent is pending the panel stays and the refusal hint answers the tap.</summary>
    public void Close(int id)
    {
        if (!AsksConsent || Accepted) xieyiPanel?.SetActive(false);
        else onRefuse();
    }

    private static void _agree()
    {
        var state = State;
        if (state.init_HVPluginSDK) return;
        state.init_HVPluginSDK = true;
        HVPluginSDKMgr.AgreeUserAgreement();
    }
}
