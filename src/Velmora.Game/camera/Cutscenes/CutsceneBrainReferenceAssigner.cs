using Velmora.Engine;
using Velmora.Engine.Cameras;
using Velmora.Engine.Logging;
using Velmora.Engine.Sequences;
using _Velmora.Game.App.Bases;
using _Velmora.Game.Cameras.Priorities;

namespace _Velmora.Game.Cameras.Cutscenes;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// Binds the camera-shot output of every cut-scene player under its object (inactive ones included) to the scene's
/// one camera brain, once, before the first frame; players added later are not bound.
/// </summary>
public sealed class CutsceneBrainReferenceAssigner : BaseBehaviour
{
    internal CameraBrainVariable? _cameraBrainVariable;
    [NonSerialized] internal SequencePlayer[] _cutscenePlayers = Array.Empty<SequencePlayer>();
    [NonSerialized] internal CameraBrain? _cameraBrain;

    protected override void OnCreated()
    {
        base.OnCreated();
        GetCutscenePlayersInChildren();
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        if (_cameraBrainVariable.IsNull() || _cameraBrainVariable.Value.IsNull())
        {
            EngineLog.Warning($"CutsceneBrainReferenceAssigner on '{SceneObject.Path}': the camera brain variable or its brain is missing; cut-scenes stay unbound.");
            return;
        }
        _cameraBrain = _cameraBrainVariable.Value;
        AssignBrainVariableToDirectors();
    }

    public void GetCutscenePlayersInChildren() => _cutscenePlayers = SceneObject.GetComponentsInChildren<SequencePlayer>(includeInactive: true);

    /// <summary>For each player in order: its first track that drives a camera brain is bound to the brain.</summary>
    public void AssignBrainVariableToDirectors()
    {
        if (_cutscenePlayers.Length == 0)
        {
            EngineLog.Warning($"CutsceneBrainReferenceAssigner on '{SceneObject.Path}': the cut-scene player list is empty.");
            return;
        }
        foreach (SequencePlayer player in _cutscenePlayers)
        {
            if (player.IsNull() || player.Sequence is not { Tracks.Count: > 0 } sequence) continue;
            foreach (SequenceTrack track in sequence.Tracks)
            {
                if (!DrivesCameraBrain(track)) continue;
                player.SetBinding(track.Name, _cameraBrain);
                break;
            }
        }
    }

    private static bool DrivesCameraBrain(SequenceTrack track) =>
        track.BindingType == typeof(CameraBrain) || track.BindingType == typeof(ICameraShotReceiver);
}
