namespace VelquinGame;

/// <summary>The achievement list. For now it only opens and closes.</summary>
public class UIAchievement : UIDialog
{
}
