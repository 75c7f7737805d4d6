namespace VelquinGame;

/// <summary>The share-to-unlock tip. For now it only opens and closes.</summary>
public class UITipShareUnlock : UIDialog
{
}
