namespace VelquinGame;

/// <summary>The empty login screen; nothing opens it. For now it only opens and closes.</summary>
public class UILogin : UIDialog
{
}
