namespace VelquinGame;

/// <summary>The shuffle offer. For now it only opens and closes.</summary>
public class UIShuffle : UIDialog
{
}
