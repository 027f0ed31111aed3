using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.Content.Callbacks;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Logging;
using _Velmora.Game.Host.Channel;
using _Velmora.Game.Host.Events;
using _Velmora.Game.Services.ReactAppServices.Models;
using _Velmora.UI.Popups;

namespace _Velmora.Game.Host.Voice;

/// <summary>
/// The voice-command owner, a content asset that lives for the app. The events controller builds its command table
/// once (<see cref="Initialize"/>) and hands it each voice command from the host: the command's word is resolved
/// (an unknown word is refused with a log line and changes nothing), every open popup that may close is closed, and
/// the command runs where its context allows it and no voice-input lock is held. Every open popup adds its close
/// operation to the pop-out closers while it is enabled. The voice-control toggle tells the host ("voiceState")
/// when voice control is switched on or off.
/// </summary>
public class ReactVoiceController : ContentAsset, IHostVoiceCommands
{
    /// <summary>Unknown words longer than this, or with characters other than letters and digits, are not repeated in the log.</summary>
    private const int MaxQuotedWordLength = 64;

    internal GameEvent? _sendVoiceControlEvent;
    internal GameEvent? _forfeitHoleEvent;
    internal VoiceCommandConstraintVariable? _voiceCommandConstraintVariable;
    internal VoiceCommandsConfig? _voiceCommandConfig;
    internal FloatGameEvent? _doRotateAimEvent;
    internal GameEvent? _recenterAimEvent;
    internal GameEvent? _droneFlyEvent;
    internal GameEvent? _droneExitEvent;
    internal GameEvent? _droneOverheadEvent;
    internal GameEvent? _droneFairwayEvent;
    internal GameEvent? _droneGreenEvent;
    internal GameEvent? _takeShotGameEvent;
    internal StringGameEvent? _onClubChange;
    internal StringGameEvent? _sendJSONEvent;
    internal CallbackList _exitMenuEvent = new();
    internal CallbackList _openPopupEvent = new();
    internal CallbackList _viewOpenSingleEvent = new();
    internal CallbackList _openDroneViewEvent = new();
    internal GenericPopupContent? _clubPopout;
    internal GenericPopupContent? _voiceCommandListPopout;

    [NonSerialized] private VoiceCommandsProcessor? _voiceCommandProcessor;
    [NonSerialized] private bool _isActivated;
    [NonSerialized] private readonly CallbackList _closePopOutsEvent = new();

    /// <summary>The command table; none before <see cref="Initialize"/>.</summary>
    public VoiceCommandsProcessor? VoiceCommandProcessor => _voiceCommandProcessor;

    /// <summary>Whether voice control is on; true when the asset is loaded, flipped by each toggle.</summary>
    public bool IsActivated => _isActivated;

    public int PopOutCloserCount => _closePopOutsEvent.ListenerCount;

    protected override void OnEnable()
    {
        base.OnEnable();
        _isActivated = true;
    }

    /// <summary>
    /// Builds a new command table (replacing an earlier one) and listens to the voice-control toggle (once). Every
    /// command is registered with the allowed contexts of its configuration record; saying a club name is allowed
    /// exactly where opening the club list is.
    /// </summary>
    public void Initialize()
    {
        if (_voiceCommandConstraintVariable.IsNull())
        {
            Log.Error(LogTag.Configs, () => "ReactVoiceController.Initialize, voiceCommandConstraintVariable.IsNull; no command is allowed");
        }
        var processor = new VoiceCommandsProcessor(_voiceCommandConstraintVariable.AliveOrNull());
        _voiceCommandProcessor = processor;
        GameEventHelper.SubscribeUnsubscribe(_sendVoiceControlEvent.AliveOrNull(), SendMapStartLoadingReactMessage, true);

        Register(processor, VoiceCommand.ToggleMap, new RaiseMapEvent(_droneFlyEvent, _openDroneViewEvent));
        Register(processor, VoiceCommand.ForfeitHole, new RaiseForfeitEvent(_forfeitHoleEvent));
        Register(processor, VoiceCommand.TurnOnTVMode, new RaiseTVOnModeEvent());
        Register(processor, VoiceCommand.TurnOffTVMode, new RaiseTVOffModeEvent());
        Register(processor, VoiceCommand.ExitToMainMenu, new RaiseExitLevel(_exitMenuEvent));
        Register(processor, VoiceCommand.ScoreCard, new RaiseScoreCardEvent(_openPopupEvent));
        Register(processor, VoiceCommand.ShowSessionInfo, new RaiseSessionInfoEvent(_openPopupEvent));
        Register(processor, VoiceCommand.TakeShot, new SendTakeShotVoiceCommand(_takeShotGameEvent));
        Register(processor, VoiceCommand.ChangeClub, new ChangeClubCommand(_onClubChange, _clubPopout), allowedOf: VoiceCommand.OpenClub);
        Register(processor, VoiceCommand.OpenClub, new ChangeClubCommand(null, _clubPopout));
        Register(processor, VoiceCommand.RecenterCamera, new RecenterVoiceCommand(_recenterAimEvent));
        Register(processor, VoiceCommand.VoiceAimLeftAmount, new AimLeftVoiceCommand(_doRotateAimEvent));
        Register(processor, VoiceCommand.VoiceAimRightAmount, new AimRightVoiceCommand(_doRotateAimEvent));
        Register(processor, VoiceCommand.VoiceAimSlightlyLeftAmount, new AimLeftSlightly(_doRotateAimEvent));
        Register(processor, VoiceCommand.VoiceAimSlightlyRightAmount, new AimRightSlightly(_doRotateAimEvent));
        Register(processor, VoiceCommand.DroneFly, new DroneFly(_droneFlyEvent, _openDroneViewEvent));
        Register(processor, VoiceCommand.DroneOverheadView, new DroneOverheadView(_droneOverheadEvent));
        Register(processor, VoiceCommand.DroneFairwayView, new DroneFairwayView(_droneFairwayEvent));
        Register(processor, VoiceCommand.DroneExit, new DroneExit(_droneExitEvent, _viewOpenSingleEvent));
        Register(processor, VoiceCommand.DroneGreenView, new DroneGreenView(_droneGreenEvent));
        Register(processor, VoiceCommand.SetupPlaySpace, new SetupPlaySpaceCommand(_sendJSONEvent));
        Register(processor, VoiceCommand.CommandList, new OpenCommandListCommand(_voiceCommandListPopout));
    }

    /// <summary>
    /// Runs one command from the host: the club name is the parameter of a club change, the amount that of the two
    /// aim-by-amount commands, and the others take none. An unknown word is refused with an error line.
    /// </summary>
    public void RunVoiceCommand(ReactVoiceCommand command)
    {
        string word = command.CommandWord;
        if (!VoiceCommandWords.TryParse(word, out VoiceCommand voiceCommand))
        {
            Log.Error(LogTag.Json, () => "ReactVoiceController.RunVoiceCommand, No matching VoiceCommand for value " + Describe(word) + "; refused");
            return;
        }
        switch (voiceCommand)
        {
            case VoiceCommand.ChangeClub:
                InvokeVoiceCommand(voiceCommand, command.ClubType);
                break;
            case VoiceCommand.VoiceAimLeftAmount:
            case VoiceCommand.VoiceAimRightAmount:
                InvokeVoiceCommand(voiceCommand, command.RotationAmount);
                break;
            default:
                InvokeVoiceCommand<object?>(voiceCommand, null);
                break;
        }
    }

    /// <summary>Logs the command, runs the pop-out closers, then hands the command to the table (before <see cref="Initialize"/>, none runs).</summary>
    public void InvokeVoiceCommand<T>(VoiceCommand command, T parameter)
    {
        Log.Info(LogTag.Json, () => "ReactVoiceController.InvokeVoiceCommand, command: " + command);
        ClosePopOuts();
        _voiceCommandProcessor?.ProcessVoiceCommand(command, parameter);
    }

    /// <summary>Adds (true) or removes (false) a pop-out closer; a null callback does nothing.</summary>
    public void SubscribeUnsubscribePopOut(Action? callback, bool mustSubscribe)
    {
        if (callback is null) return;
        if (mustSubscribe) _closePopOutsEvent.AddListener(callback);
        else _closePopOutsEvent.RemoveListener(callback);
    }

    /// <summary>The voice-control toggle: flips whether voice control is on and tells the host ("voiceState").</summary>
    public void SendMapStartLoadingReactMessage()
    {
        _isActivated = !_isActivated;
        ReactNative.SendModel(new VoiceControlReactModel(_isActivated));
    }

    /// <summary>Runs the pop-out closers, as the controller does before a voice command.</summary>
    internal void ClosePopOuts() => _closePopOutsEvent.Invoke();

    private void Register(VoiceCommandsProcessor processor, VoiceCommand command, IVoiceCommandAction action, VoiceCommand? allowedOf = null)
    {
        List<VoiceCommandConstraints> allowed;
        if (_voiceCommandConfig.AliveOrNull() is { } config) allowed = config.GetAllowedConstraintsFor(allowedOf ?? command);
        else
        {
            allowed = new List<VoiceCommandConstraints>();
            Log.Error(LogTag.Configs, () => "ReactVoiceController.Initialize, voiceCommandConfig.IsNull; " + command + " is allowed in no context");
        }
        processor.RegisterVoiceCommand(command, action, allowed, new List<VoiceCommandConstraints>());
    }

    /// <summary>The word in quotes when it is a plain word of letters and digits, else only its length: host texts are not repeated.</summary>
    private static string Describe(string word)
    {
        bool plain = word.Length > 0 && word.Length <= MaxQuotedWordLength && word.All(char.IsAsciiLetterOrDigit);
        return plain ? "'" + word + "'" : "of length " + word.Length.ToString(CultureInfo.InvariantCulture);
    }
}
