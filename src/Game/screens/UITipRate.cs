namespace VelquinGame;

/// <summary>The game's rating dialog. For now it only opens and closes.</summary>
public class UITipRate : UIDialog
{
    /// <summary>Runs once the player has answered (the board screen then shows the score).</summary>
    public Callback? onClickCallback;
}
