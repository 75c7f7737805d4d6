namespace VelquinGame;

/// <summary>The game's rating dialog. For now it only opens and closes.</summary>
public class UITipRate : UIDialog
{
}
