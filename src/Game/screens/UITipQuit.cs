namespace VelquinGame;

/// <summary>The in-game pause and quit dialog. For now it only opens and closes.</summary>
public class UITipQuit : UIDialog
{
}
