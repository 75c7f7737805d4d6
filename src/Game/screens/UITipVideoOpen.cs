namespace VelquinGame;

/// <summary>The tip shown while a rewarded video starts. For now it only opens and closes.</summary>
public class UITipVideoOpen : UIDialog
{
}
