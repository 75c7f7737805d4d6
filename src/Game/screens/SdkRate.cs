/*
 * Asks for a rating with five star toggles and passes the chosen number to the rate controller.
 * BeforeShow binds the handlers and clears the stars, StarMark accepts one answer per showing, and
 * Answer reports it after a short delay and closes the dialog.
 */
using System.Collections;
using Jadestack.Engine;

namespace VelquinSDK;

/// <summary>
/// The SDK's own rating dialog: five stars, a star rates and closes; every close marks the player as asked.
/// </summary>
public class UITipRate : UIDialog
{
    public const float AnswerDelay = 0.05f;

    public List<Toggle> mStars = new();
    public bool init;

    private bool _answered;

    public void Init()
    {
        // With any count but five, init stays false and the next BeforeShow tries again; once
        // bound, handlers are not added twice.
        if (init || mStars.Count != 5) return;
        Action<bool>[] handlers = { StarOne, StarTwo, StarThree, StarFour, StarFive };
        for (var k = 0; k < 5; k++) mStars[k].OnValueChanged.Add(handlers[k]);
        init = true;
    }

    public override void BeforeShow()
    {
        Init();
        _answered = false;
        foreach (var star in mStars) star.IsOn = false;
    }

    public override void BeforeClose() => RateController.Instance?.SetIsRated(true);

    public void StarOne(bool ison) { if (ison) StarMark(1); }
    public void StarTwo(bool ison) { if (ison) StarMark(2); }
    public void StarThree(bool ison) { if (ison) StarMark(3); }
    public void StarFour(bool ison) { if (ison) StarMark(4); }
    public void StarFive(bool ison) { if (ison) StarMark(5); }

    public void StarMark(int num)
    {
        if (_answered) return;
        _answered = true;
        // Fills the row up to the chosen star, so 3 turns on indexes 0 to 2, without running the
        // star handlers again.
        for (var i = 0; i < mStars.Count; i++) mStars[i].SetIsOnWithoutNotify(i < num);
        StartRoutine(Answer(num));
    }

    private IEnumerator Answer(int num)
    {
        yield return new WaitForSeconds(AnswerDelay);
        RateController.Instance?.Rate(num);
        Close();
    }

    public void OnCloseClick() => Close();
}

/// <summary>The SDK rating dialog as the SDK's template names it.</summary>
public class UIRate : UITipRate
{
}
