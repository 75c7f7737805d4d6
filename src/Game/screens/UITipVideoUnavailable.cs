namespace VelquinGame;

/// <summary>No video can be shown right now.</summary>
public class UITipVideoUnavailable : UIDialog
{
}
