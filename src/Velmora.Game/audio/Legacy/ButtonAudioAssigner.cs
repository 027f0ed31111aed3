using Velmora.Engine;
using Velmora.Engine.UI;

namespace _Velmora.Game.Audio.Legacy;

/// <summary>Gives every button on its object and below it (inactive ones too) the older audio manager's UI click.</summary>
public sealed class ButtonAudioAssigner : Behaviour
{
    protected override void Start()
    {
        if (AudioManager.instance is not { } manager) return;
        foreach (Button button in SceneObject.GetComponentsInChildren<Button>(true)) button.OnClick.AddListener(manager.PlayUIClick);
    }
}
