namespace VelquinGame;

/// <summary>The top banner tip. For now it only opens and closes.</summary>
public class UITipTop : UIDialog
{
}
