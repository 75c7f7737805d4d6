namespace VelquinGame;

/// <summary>
/// What the board hands to the rest of the board-play screen: dialogs, the dead-end response, the win and the
/// restart. The board itself never opens a dialog or touches a record.
/// </summary>
public interface IBoardEvents
{
    /// <summary>A tile was tapped: the pause dialog closes if it is open.</summary>
    void ClosePauseDialog();

    /// <summary>After a match no free pair is left: show the menu if it is hidden and animate the shuffle button.</summary>
    void OnDeadAfterMatch();

    /// <summary>The board has slid in (after a deal or a shuffle): point at the shuffle button when it is dead.</summary>
    void CheckDeadAfterShuffle();

    /// <summary>The last pair has landed.</summary>
    void GameWin();

    /// <summary>The re-deal budget is spent: start the level again.</summary>
    void ReStartGame();
}
