namespace VelquinGame;

/// <summary>The list of the maker's other games; kept in the layout and reused. For now it only opens and closes.</summary>
public class UIMore : UIFloatDialog
{
}
