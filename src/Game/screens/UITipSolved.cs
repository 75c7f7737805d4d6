namespace VelquinGame;

/// <summary>The notice that a daily task is already solved. For now it only opens and closes.</summary>
public class UITipSolved : UIDialog
{
}
