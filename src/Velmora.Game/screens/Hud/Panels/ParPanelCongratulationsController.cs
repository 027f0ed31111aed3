using Velmora.Engine;
using _Velmora.Game.App.Catalogue;

/// <summary>Shows its congratulation objects while the hole's result word is par or better ("ALBATROSS", "EAGLE", "BIRDIE", "PAR"), hides them otherwise.</summary>
public sealed class ParPanelCongratulationsController : Behaviour
{
    internal StringVariable? parMessageStringVariable;
    internal List<SceneObject?> congratulationsPanelObjects = new();

    private Action<string?>? _onChanged;

    protected override void OnEnable()
    {
        _onChanged ??= OnParMessageChanged;
        parMessageStringVariable.AliveOrNull()?.AddListener(_onChanged);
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
