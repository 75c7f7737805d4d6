namespace VelquinGame;

/// <summary>The score dialog. For now it only opens and closes.</summary>
public class UITipScore : UIFloatDialog
{
}
