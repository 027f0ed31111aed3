using Velmora.Engine;
using _Velmora.Game.App.Events;

namespace _Velmora.UI;

/// <summary>One tutorial screen and the objects shown and hidden with it.</summary>
[Serializable]
public sealed class TutorialElements
{
    public SceneObject? parent;
    public SceneObject?[] childrenToActivate = Array.Empty<SceneObject?>();

    internal void SetActive(bool active)
    {
        if (parent.IsAlive()) parent!.SetActive(active);
        foreach (SceneObject? child in childrenToActivate)
        {
            if (child.IsAlive()) child!.SetActive(active);
        }
    }
}

/// <summary>
/// Steps through tutorial screens: each call shows the next screen and hides the previous one; the call after the
/// last screen closes the tutorial (raises the channel, then tells the subscribers), as does every call after it.
/// Closing hides nothing: the listeners do.
/// </summary>
public sealed class TutorialScreenController : Behaviour
{
    public List<TutorialElements?> tutorialScreens = new();
    public int currentScreenIndex;
    public GameEvent? OnTutorialClosedEvent;

    public event Action? OnTutorialClosed;

    public void ShowNextScreen()
    {
        if (currentScreenIndex >= tutorialScreens.Count)
        {
            CloseTutorial();
            return;
        }
        if (currentScreenIndex > 0) tutorialScreens[currentScreenIndex - 1]?.SetActive(false);
        tutorialScreens[currentScreenIndex]?.SetActive(true);
        currentScreenIndex++;
    }

    public void CloseTutorial()
    {
        if (OnTutorialClosedEvent.IsAlive()) OnTutorialClosedEvent!.Raise();
        OnTutorialClosed?.Invoke();
    }
}
