using Velmora.Engine;
using _Velmora.Game.App.Events;

namespace _Velmora.UI;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>Steps through a list of first-run screens; the call after the last one closes the tutorial.</summary>
public sealed class TutorialScreenController : Behaviour
{
    internal List<TutorialElements> tutorialScreens = new();
    internal int currentScreenIndex;
    internal GameEvent? OnTutorialClosedEvent;

    /// <summary>The tutorial was closed.</summary>
    public event Action? OnTutorialClosed;

    public int CurrentScreenIndex => currentScreenIndex;

    public void ShowNextScreen()
    {
        if (currentScreenIndex >= tutorialScreens.Count)
        {
            CloseTutorial();
            return;
        }
        if (currentScreenIndex > 0) Show(tutorialScreens[currentScreenIndex - 1], false);
        Show(tutorialScreens[currentScreenIndex], true);
        currentScreenIndex++;
    }

    public void CloseTutorial()
    {
        OnTutorialClosedEvent.AliveOrNull()?.Raise();
        OnTutorialClosed?.Invoke();
    }

    private static void Show(TutorialElements screen, bool shown)
    {
        screen.parent.AliveOrNull()?.SetActive(shown);
        foreach (SceneObject? child in screen.childrenToActivate) child.AliveOrNull()?.SetActive(shown);
    }
}

/// <summary>One tutorial screen and the objects shown and hidden with it.</summary>
[Serializable]
public sealed class TutorialElements
{
    public SceneObject? parent;
    public SceneObject?[] childrenToActivate = Array.Empty<SceneObject?>();
}
