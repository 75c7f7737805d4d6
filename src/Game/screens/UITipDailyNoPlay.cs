namespace VelquinGame;

/// <summary>The reminder that today's daily challenge was not played. For now it only opens and closes.</summary>
public class UITipDailyNoPlay : UIFloatDialog
{
}
