using System.Numerics;
using Engine.Tweening;
using Halvo.Core;
using Halvo.UI;
using Quibra.Game.Data;
using Quibra.Game.Level;
using Quibra.Game.Level.Actions;

namespace Quibra.Game.UI;

/// <summary>
/// The settings panel's logic. The slider sets the music volume and the player's sound settings at
/// once; the change is saved (one deferred save) when the panel is hidden or destroyed. The speaker
/// toggle mutes (the slider to 0) and unmutes (back to the volume before the mute, or the default).
/// </summary>
public sealed class SetUpPanelCtrl : HVUICtrlTemplate<SetUpPanel>
{
    private bool m_soundDirty;
    private int m_volume;
    /// <summary>False while the panel fills its controls, so the slider's own change is not taken as the player's.</summary>
    private bool m_IsSoundInit;
    /// <summary>The volume the speaker toggle brings back: the last one above 0.</summary>
    private int m_unmuteVolume = DefaultUnmuteVolume;

    public const int DefaultUnmuteVolume = 80;

    public SetUpPanelCtrl(HVUIVo vo) : base(vo) { }

    public bool SoundDirty => m_soundDirty;

    protected override void created()
    {
        var view = m_view!;
        view.SoundSlider?.onValueChanged.AddListener(onSoundValueChanged);
        view.SoundToggle?.onClick.AddListener(onClickSound);
        view.ReplayBtn?.onClick.AddListener(onClickReplay);
        view.HomeBtn?.onClick.AddListener(onClickHome);
        view.HelpBtn?.onClick.AddListener(onClickHelp);
        view.AnswerBtn?.onClick.AddListener(onClickAnswer);
    }

    protected override void showed()
    {
        var view = m_view!;
        var progress = QBUserDataManager.SP;
        m_soundDirty = false;
        m_IsSoundInit = false;
        if (view.SoundToggle != null) view.SoundToggle.isDisable = progress.IsSound;
        if (progress.SoundVolume > 0) m_unmuteVolume = progress.SoundVolume;
        if (view.SoundSlider != null) view.SoundSlider.value = progress.SoundVolume / 100f;
        showFill();
        if (view.Box != null)
        {
            view.Box.localScale = Vector3.Zero;
            view.Box.DOScale(Vector3.One, 0.3f).SetEase(Ease.OutBack);
        }
        m_IsSoundInit = true;
    }

    protected override void hided() => updateUserData();

    protected override void destoryed() => updateUserData();

    /// <summary>The music follows the slider; the sound effects keep their volume. Nothing is saved here.</summary>
    private void onSoundValueChanged(float num)
    {
        showFill();
        if (!m_IsSoundInit) return;
        m_soundDirty = true;
        m_volume = (int)(num * 100f);
        if (m_volume > 0) m_unmuteVolume = m_volume;
        HVAudioManager.SP.MusicVolume = m_volume;
        QBMusicVolume.PlayerChose(m_volume);
        if (m_view!.SoundToggle != null) m_view.SoundToggle.isDisable = m_volume < 1;
        var progress = QBUserDataManager.SP;
        progress.SoundVolume = m_volume;
        progress.IsSound = m_volume < 1;
    }

    /// <summary>The toggle has already flipped its look; the slider carries the change (and its save).</summary>
    private void onClickSound(bool muted)
    {
        if (m_view!.SoundSlider is not { } slider) return;
        m_view.SoundToggle!.transform.localScale = new Vector3(0.85f, 0.85f, 1f);
        m_view.SoundToggle.transform.DOScale(Vector3.One, 0.25f).SetEase(Ease.OutBack);
        slider.value = muted ? 0f : m_unmuteVolume / 100f;
    }

    /// <summary>The fill's rounded ends are wider than the track at 0, so it would show as a sliver left of the handle.</summary>
    private void showFill()
    {
        if (m_view!.SoundSlider is { fillRect: { } fill } slider && fill.GetComponent<Engine.UI.Image>() is { } image)
            image.enabled = (int)(slider.value * 100f) > 0;
    }

    /// <summary>The flag is cleared only by the next show, so a hide followed by destruction asks twice (one save per pass).</summary>
    private void updateUserData()
    {
        if (m_soundDirty) HVExecuteMgr.SP.ExecuteHandler(QBExecuteTag.SaveUserData);
    }

    private void onClickReplay() => QBLevelMoves.Run(static m => m.CreateLevel(m.CurLevelVo!.ID, null));

    /// <summary>The home button: back to the start screen.</summary>
    private void onClickHome() => HVDirector.SP.LoadScene(StartScreen.Welcome.SceneName);

    private void onClickHelp() => HVEventManager.SP.ExecuteEvent(HVUIEvent.UIShow, new object[] { QBUIConfig.GuidePanel });

    private void onClickAnswer() => ADManager.SP.SetupClickFunc(new object[] { m_uivo });
}
