namespace VelquinGame;

/// <summary>The theme chooser. For now it only opens and closes.</summary>
public class UITipTheme : UIDialog
{
}
