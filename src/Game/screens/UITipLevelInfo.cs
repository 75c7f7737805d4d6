namespace VelquinGame;

/// <summary>The level information pop-up. For now it only opens and closes.</summary>
public class UITipLevelInfo : UIFloatDialog
{
}
