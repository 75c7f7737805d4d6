using Jadestack.Engine;
using Jadestack.Game.Tests.Support;
using VelquinGame;

namespace Jadestack.Game.Tests.UI;

/// <summary>A dialog that writes "frame:hook" for each of its hooks into a shared journal.</summary>
public class JournalDialog : UIDialog
{
    public List<string>? Journal;
    private void Note(string what) => Journal?.Add($"{Host.Time.FrameCount}:{Name}.{what}");
    public override void BeforeShow() => Note("BeforeShow");
    public override void AfterShow() => Note("AfterShow");
    public override void BeforeClose() => Note("BeforeClose");
    public override void AfterClose() => Note("AfterClose");
}

public class JournalFloat : UIFloatDialog
{
    public List<string>? Journal;
    private void Note(string what) => Journal?.Add($"{Host.Time.FrameCount}:{Name}.{what}");
    public override void AfterClose() => Note("AfterClose");
}

/// <summary>A screen that keeps the back key from reaching its own back behaviour.</summary>
public sealed class NoBackDialog : JournalDialog
{
    protected override void CheckBackKey() { }
}

/// <summary>Host, canvas and UI controller for dialog tests; frames are 1/60 s.</summary>
public sealed class DialogFixture : IDisposable
{
    public const float Dt = 1f / 60f;
    public readonly GameTestHost Test = new();
    public readonly List<string> Journal = new();
    public readonly Node Canvas;
    public readonly UIControl Control;

    public DialogFixture()
    {
        Canvas = new Node("Canvas").Stretch();
        Control = Canvas.AddComponent<UIControl>();
        UIControl.gUIControl = Control;
    }

    public Host Host => Test.Host;
    public long Frame => Host.Time.FrameCount;
    public void Step(int frames = 1) => Host.StepFrames(frames, Dt);

    /// <summary>Steps until the condition holds (at most a limit) and returns the frame it first held on.</summary>
    public long StepUntil(Func<bool> condition, int limit = 600)
    {
        for (var i = 0; i < limit && !condition(); i++) Step();
        Assert.True(condition(), "condition never held");
        return Frame;
    }

    public T Dialog<T>(string name, params (float Duration, float Delay)?[] tweens) where T : UIDialog, new()
    {
        var node = Canvas.AddChild(name).Stretch();
        node.SetActive(false);
        var d = node.AddComponent<T>();
        if (d is JournalDialog j) j.Journal = Journal;
        if (d is JournalFloat f) f.Journal = Journal;
        d.anims = tweens.Select((t, i) => t == null ? null : Tween(node, i, t.Value.Duration, t.Value.Delay)).ToArray();
        return d;
    }

    public static Tweener Tween(Node owner, int index, float duration, float delay)
    {
        var target = owner.AddChild("Anim" + index);
        var tween = target.AddComponent<TweenAlpha>();
        tween.From = 0;
        tween.To = 1;
        tween.Duration = duration;
        tween.Delay = delay;
        return tween;
    }

    public void Dispose() => Test.Dispose();
}
