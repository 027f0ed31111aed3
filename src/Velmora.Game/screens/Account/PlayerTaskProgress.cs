using Velmora.Engine.Rendering;
using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.Ui.Timed;

namespace _Velmora.UI.Views.Account;

#pragma warning disable CS0649 // the widgets and presets are set in content

/// <summary>The four colours of a task card.</summary>
[Serializable]
public sealed class PlayerTaskPreset
{
    public Color BackgroundColor = Color.White;
    public Color IconColor = Color.White;
    public Color ProgressBarColor = Color.White;
    public Color TextColor = Color.White;
}

/// <summary>
/// A task card: header, body, icon and a stepped progress bar, coloured by the completed preset once the bar is full.
/// It starts with random demonstration values (3 to 9 steps, progress from 3 to one less than the steps).
/// </summary>
public sealed class PlayerTaskProgress : Behaviour
{
    internal StepperProgressBar? _progressBar;
    internal Image? _progressBarSlider;
    internal Text? _header;
    internal Text? _body;
    internal Image? _background;
    internal Image? _icon;
    internal PlayerTaskPreset? _defaultPreset;
    internal PlayerTaskPreset? _completedPreset;

    protected override void Start()
    {
        int steps = Random.Shared.Next(3, 10);
        int progress = Random.Shared.Next(3, Math.Max(4, steps));
        if (_progressBar.IsAlive()) _progressBar!.SetSteps(steps);
        SetProgress(progress);
    }

    public void SetProgress(int progress)
    {
        if (!_progressBar.IsAlive()) return;
        _progressBar!.SetProgress(progress);
        PlayerTaskPreset? preset = _progressBar.ProgressBarFillAmount >= 1f ? _completedPreset : _defaultPreset;
        if (preset is not null) SetPreset(preset);
    }

    public void SetPreset(PlayerTaskPreset preset)
    {
        if (_background.IsAlive()) _background!.Color = preset.BackgroundColor;
        if (_header.IsAlive()) _header!.Color = preset.TextColor;
        if (_body.IsAlive()) _body!.Color = preset.TextColor;
        if (_icon.IsAlive()) _icon!.Color = preset.IconColor;
        if (_progressBarSlider.IsAlive()) _progressBarSlider!.Color = preset.ProgressBarColor;
    }

    public void SetTask(string? header, string? body, Sprite? icon)
    {
        if (_header.IsAlive()) _header!.Value = header ?? string.Empty;
        if (_body.IsAlive()) _body!.Value = body ?? string.Empty;
        if (_icon.IsAlive()) _icon!.Sprite = icon;
    }
}
