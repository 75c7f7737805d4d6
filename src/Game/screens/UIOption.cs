namespace VelquinGame;

/// <summary>The options dialog. For now it only opens and closes.</summary>
public class UIOption : UIDialog
{
}
