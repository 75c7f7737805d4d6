namespace VelquinGame;

/// <summary>The share-to-unlock tip. Sharing is not wired to any service: the button only clicks.</summary>
public class UITipShareUnlock : UIDialog
{
    public void FBShare() => Speaker.Instance?.PlayBtnClickAudio();
}
