namespace VelquinGame;

/// <summary>The daily challenge calendar. For now it only opens and closes.</summary>
public class UIDailyChallenge : UIDialog
{
}
