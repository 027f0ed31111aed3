using Velmora.Engine;
using _Velmora.Game.App.Catalogue;

/// <summary>
/// Shows its congratulation objects while the hole's result word is par or better ("ALBATROSS", "EAGLE", "BIRDIE",
/// "PAR"), hides them otherwise. Each activation applies the word the variable holds, so a word written while the
/// panel was hidden (the session writes it just before the post-hole view opens) is shown, not the previous hole's.
/// </summary>
public sealed class ParPanelCongratulationsController : Behaviour
{
    internal StringVariable? parMessageStringVariable;
    internal List<SceneObject?> congratulationsPanelObjects = new();

    private Action<string?>? _onChanged;

    protected override void OnEnable()
    {
        _onChanged ??= OnParMessageChanged;
        StringVariable? word = parMessageStringVariable.AliveOrNull();
        if (word is null) return;
        word.AddListener(_onChanged);
        OnParMessageChanged(word.Value);
    }

    protected override void OnDisable()
    {
        if (_onChanged is not null) parMessageStringVariable.AliveOrNull()?.RemoveListener(_onChanged);
    }

    public void OnParMessageChanged(string? message)
    {
        bool show = message is "ALBATROSS" or "EAGLE" or "BIRDIE" or "PAR";
        for (int i = 0; i < congratulationsPanelObjects.Count; i++)
        {
            SceneObject? panel = congratulationsPanelObjects[i];
            if (panel.IsAlive()) panel.SetActive(show);
        }
    }
}
