using Engine;

namespace Quokka.UI;

/// <summary>
/// The step-by-step tutorial: a confirmation screen that pages through <see cref="steps"/>, one shown at a time, and
/// ends with <see cref="ComplateTutorial"/>, which answers yes and tells the screens above it that it is dismissed.
/// </summary>
public class TutorialController : ConfirmCanvasController
{
    public List<GameObject> steps = new();

    int currentIndex;

    protected override void OnStart()
    {
        base.OnStart();
        currentIndex = 0;
        for (int i = 0; i < steps.Count; i++)
            steps[i].SetActive(i == currentIndex);
    }

    public void PrevStep()
    {
        if (currentIndex > 0)
            MoveTo(currentIndex - 1);
    }

    public void NextStep()
    {
        if (currentIndex < steps.Count - 1)
            MoveTo(currentIndex + 1);
    }

    /// <summary>Answers yes and at once, without waiting for the close, sends "ScreenDismissed" up the hierarchy.</summary>
    public void ComplateTutorial()
    {
        Confirm();
        ScreenDismissal.Send(this);
    }

    void MoveTo(int index)
    {
        ButtonClick.Forward();
        steps[currentIndex].SetActive(false);
        currentIndex = index;
        steps[currentIndex].SetActive(true);
    }
}
