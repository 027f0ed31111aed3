using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;
using _Velmora.Game.Ui.Kit;

namespace _Velmora.Game.Ui.Timed;

/// <summary>
/// A fill bar cut into steps by evenly spaced separators: <see cref="SetSteps"/> makes steps − 1 separators and spreads
/// them over the separator parent's width; <see cref="SetProgress"/> fills progress / steps of the bar.
/// </summary>
public sealed class StepperProgressBar : BaseBehaviour
{
    public const float PROGRESS_BAR_MAX_VALUE = 1f;

    internal Image? _progressBar;
    internal RectTransform? _separatorParent;
    internal RectTransform? _separatorTemplate;
    internal int _steps;
    internal List<RectTransform?> _separators = new();

    /// <summary>The bar's fill, 0..1 (0 without a bar); 1 or more means the task is complete.</summary>
    public float ProgressBarFillAmount => _progressBar.IsAlive() ? _progressBar.FillAmount : 0f;

    public int Steps => _steps;

    public IReadOnlyList<RectTransform?> Separators => _separators;

    protected override void OnCreated()
    {
        base.OnCreated();
        foreach (RectTransform? separator in _separators)
        {
            if (separator.IsAlive()) DestroyImmediate(separator.SceneObject);
        }
        _separators.Clear();
        if (_steps > 1) SetSteps(_steps);
    }

    /// <summary>Adds stepCount − 1 separators (to any already there) and spreads them all evenly.</summary>
    public void SetSteps(int stepCount)
    {
        _steps = stepCount;
        AddSeparators(stepCount - 1);
        float width = RectSize.WidthOf(_separatorParent);
        int count = _separators.Count;
        for (int i = 0; i < count; i++)
        {
            RectTransform? separator = _separators[i];
            if (separator.IsNull()) continue;
            separator.AnchoredPosition = new Vector2(width / (count + 1) * (i + 1), separator.AnchoredPosition.Y);
        }
    }

    public void SetProgress(int progress)
    {
        if (_progressBar.IsNull()) return;
        _progressBar.FillAmount = _steps == 0 ? PROGRESS_BAR_MAX_VALUE : (float)progress / _steps;
    }

    /// <summary>Appends separators without moving any.</summary>
    public void AddSeparators(int stepCount)
    {
        if (_separatorTemplate.IsNull() || _separatorParent.IsNull()) return;
        for (int i = 0; i < stepCount; i++) _separators.Add(Instantiate(_separatorTemplate, _separatorParent.Transform));
    }
}
