namespace VelquinGame;

/// <summary>The chapter unlock tip. For now it only opens and closes.</summary>
public class UITipUnlock : UIDialog
{
}
