namespace VelquinGame;

/// <summary>The new-content notice. For now it only opens and closes.</summary>
public class UITipNewContent : UIFloatDialog
{
}
