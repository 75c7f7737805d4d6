namespace VelquinGame;

/// <summary>The daily level chooser. For now it only opens and closes.</summary>
public class UIDaily : UIDialog
{
}
