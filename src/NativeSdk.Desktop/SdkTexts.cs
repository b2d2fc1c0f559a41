using Engine.Platform;

namespace NativeSdk.Desktop;

/// <summary>The desktop SDK's own texts in the player's language: the house ads and the leave dialog.</summary>
public sealed record SdkTexts(string BannerLine, string RectLine, string InterstitialLine, string VideoLine, string AdMark,
    string RewardIn, string RewardEarned, string Close, string LeaveQuestion, string Yes, string No)
{
    private static readonly SdkTexts En = new("Quibra: tap, pick, solve!", "New rooms to explore", "More Quibra puzzles are waiting!",
        "Watch Qui solve a room", "Ad", "Reward in {0} s", "Reward earned!", "Close", "Leave the game?", "Yes", "No");

    private static readonly SdkTexts ZhCn = new("Quibra：点一点，解谜题！", "新的房间等你探索", "更多 Quibra 谜题等着你！",
        "看 Qui 解开一个房间", "广告", "{0} 秒后获得奖励", "已获得奖励！", "关闭", "要离开游戏吗？", "是", "否");

    private static readonly SdkTexts ZhHk = new("Quibra：點一點，解謎題！", "新的房間等你探索", "更多 Quibra 謎題等著你！",
        "看 Qui 解開一個房間", "廣告", "{0} 秒後獲得獎勵", "已獲得獎勵！", "關閉", "要離開遊戲嗎？", "是", "否");

    private static readonly SdkTexts Jp = new("Quibra：タップで謎とき！", "新しい部屋へようこそ", "Quibraのパズルがもっと遊べる！",
        "Quiが部屋を解くのを見よう", "広告", "あと {0} 秒で報酬", "報酬を獲得！", "閉じる", "ゲームを終了しますか？", "はい", "いいえ");

    private static readonly SdkTexts Ko = new("Quibra: 톡톡 눌러 풀어요!", "새로운 방을 탐험해요", "더 많은 Quibra 퍼즐이 기다려요!",
        "Qui가 방을 푸는 걸 봐요", "광고", "{0}초 후 보상", "보상 획득!", "닫기", "게임을 종료할까요?", "예", "아니요");

    /// <summary>The texts of the current language (its override, else the system's); other languages read English.</summary>
    public static SdkTexts Current => Locale.systemLanguage switch
    {
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => ZhCn,
        SystemLanguage.ChineseTraditional => ZhHk,
        SystemLanguage.Japanese => Jp,
        SystemLanguage.Korean => Ko,
        _ => En,
    };
}
