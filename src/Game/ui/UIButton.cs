using Jadestack.Engine;

namespace VelquinGame;

/// <summary>A button that plays its own click effect (subject to the sound switch) before its click.</summary>
public class UIButton : Button
{
    public const string DefaultAudio = "se_btnclick.wav";
    private string _audioName = "";

    public string mAudioName
    {
        get => _audioName;
        set
        {
            _audioName = string.IsNullOrEmpty(value) ? DefaultAudio : value;
            filePath = SoundManager.Folder + _audioName;
        }
    }

    public string filePath { get; private set; } = SoundManager.Folder + DefaultAudio;

    protected override void Awake()
    {
        if (string.IsNullOrEmpty(_audioName)) mAudioName = DefaultAudio;
    }

    public override void Click()
    {
        if (Speaker.SoundOn) AudioSourcePool.Instance?.PlaySound(filePath);
        base.Click();
    }
}
