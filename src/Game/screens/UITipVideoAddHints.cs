namespace VelquinGame;

/// <summary>The offer of hints for a video. For now it only opens and closes.</summary>
public class UITipVideoAddHints : UIDialog
{
}
