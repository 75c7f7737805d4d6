namespace VelquinGame;

/// <summary>The tip that no video is available. For now it only opens and closes.</summary>
public class UITipVideoUnavailable : UIDialog
{
}
