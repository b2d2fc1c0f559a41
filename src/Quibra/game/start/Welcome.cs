using Engine.Platform;
using Engine.Runtime;
using Engine.Scenes;
using Engine.UI;
using Halvo.Core;
using Halvo.Plugin;
using Halvo.UI;
using Quibra.Game.Data;
using Quibra.Game.Level;
using Quibra.Plugin;

namespace Quibra.Game.StartScreen;

/// <summary>
/// The start screen: version text, sound toggle, start (level selection) and the opening's replay. The
/// first start screen of a run sends the stored user id (made once) to the real-name check, and a fresh
/// one whenever the SDK reports that the user changed.
/// </summary>
public sealed class Welcome : Component
{
    public const string SceneName = "Welcome";
    public const string UserUUIDKey = "UserUUID";
    public const string ChangeUserTag = "ChangeUserUUID";
    public const float VersionShows = 1.5f;
    public const float VersionFades = 0.5f;

    public HVButtonToggle? m_SoundBtn;
    public Text? m_VersionTxt;
    /// <summary>Set by the SDK's report (on its thread); the next frame makes the new id.</summary>
    public volatile bool changeUserUUID;

    private float m_Age;

    private sealed class RunState
    {
        public bool isFirst = true;
    }

    protected override void Start()
    {
        QBADSManager.HideBanner(QBADSManager.BannerAdsID);
        if (m_SoundBtn != null)
        {
            m_SoundBtn.isDisable = !QBUserDataManager.SP.IsSound;
            m_SoundBtn.onClick.AddListener(onClickSound);
        }
        if (m_VersionTxt != null) m_VersionTxt.text = "version: " + Application.version;
        var state = EngineRuntime.Current.Services.Get<RunState>();
        if (!state.isFirst) return;
        state.isFirst = false;
        var uuid = PlayerPrefs.GetString(UserUUIDKey);
        if (string.IsNullOrEmpty(uuid)) uuid = _newUserUUID();
        HVPluginSDKMgr.HVPluginListener?.AddEvent(ChangeUserTag, onChangeUserUUID);
        _checkRealName(uuid);
    }

    protected override void Update()
    {
        m_Age += Time.deltaTime;
        if (m_VersionTxt != null && m_Age > VersionShows)
            m_VersionTxt.color = m_VersionTxt.color with { a = Math.Clamp(1f - (m_Age - VersionShows) / VersionFades, 0f, 1f) };
        if (!changeUserUUID) return;
        changeUserUUID = false;
        _checkRealName(_newUserUUID());
    }

    private void onChangeUserUUID(string data) => changeUserUUID = true;

    private static string _newUserUUID()
    {
        var uuid = Guid.NewGuid().ToString("D");
        PlayerPrefs.SetString(UserUUIDKey, uuid);
        PlayerPrefs.Save();
        return uuid;
    }

    private static void _checkRealName(string uuid) =>
        HVPluginSDKMgr.HVOtherSDKPlugin?.CustomMethod("Tap", "CheckRealNameInfoByUUID", new[] { uuid });

    public void ClickStart() => HVDirector.SP.LoadScene(LevelManager.StageSceneName);

    public void ClickOpen() => HVDirector.SP.LoadScene(LaunchScene.OpeningScene);

    /// <summary><paramref name="b"/>: the toggle's new state, true meaning the sound is on.</summary>
    public void onClickSound(bool b)
    {
        var progress = QBUserDataManager.SP;
        progress.IsSound = !b;
        var v = progress.IsSound ? 0 : 60;
        HVAudioManager.SP.MusicVolume = v;
        HVAudioManager.SP.SoundVolume = v;
        progress.SoundVolume = v;
        HVExecuteMgr.SP.ExecuteHandler(QBExecuteTag.SaveUserData);
    }
}
