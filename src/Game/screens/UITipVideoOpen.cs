namespace VelquinGame;

/// <summary>Shown while a rewarded video starts; the reward step closes it, or the player does.</summary>
public class UITipVideoOpen : UIDialog
{
}
