namespace VelquinGame
{
    /// <summary>An empty dialog of the layout, closed at start.</summary>
    public class UILogin : UIDialog
    {
    }
}
