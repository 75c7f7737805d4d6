/*
 * Holds event names as public instance fields of a component, so each instance has its own
 * writable copy and reading one takes an instance, unlike the constants of UmengConst.
 */
using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The game's event names, kept on the main scene for a back end attached later; none is sent today.</summary>
public sealed class UIUMengConst : Component
{
    public string startGame = "StartGame";
    public string finishGame = "FinishGame";
    public string failGame = "FailGame";
    /// <summary>
    /// The value is the event's text and can differ from the field's name: this one gives "HitTip".
    /// </summary>
    public string useHintName = "HitTip";
    public string useShuffleName = "Shuffle";
    public string reStartConstName = "ReStartConst";
    public string enterEasyConstName = "EnterEasyConst";
    public string enterNormalConstName = "EnterNormalConst";
    public string enterHardConstName = "EnterHardConst";
    /// <summary>
    /// "Enter" is dropped in the fail values.
    /// </summary>
    public string enterEasyFailName = "EasyDailyFail";
    public string enterNormalFailName = "NormalDailyFail";
    public string enterHardFailName = "HardDailyFail";
    public string enterDailyNmae = "EnterDaily";
    public string choiceThemeType = "ChoiceThemeType";
    public string usedMoreTimesShuffle = "UsedMoreTimesShuffle";
    public string achievementCurrentAndFinishDiffcult = "AchievementCurrentAndFinishDiffcult";
}
