namespace VelquinGame;

/// <summary>The score progress pop-up. For now it only opens and closes.</summary>
public class UITipShowScoreProcess : UIFloatDialog
{
}
