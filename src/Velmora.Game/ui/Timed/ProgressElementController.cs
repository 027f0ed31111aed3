using Velmora.Engine;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Ui.Timed;

/// <summary>
/// Fills a list of progress elements one after another: each element's completion starts the next, and the last
/// one's completion ends the chain. Elements before the current one show full, those after it empty.
/// </summary>
public sealed class ProgressElementController : BaseBehaviour
{
    internal List<ProgressElement?> _list = new();
    internal bool _startOnActivation = true;
    internal bool _overrideDelay;
    /// <summary>Seconds each element takes when <see cref="_overrideDelay"/> is set.</summary>
    internal float _delay = 1f;

    private ProgressElement? _currentElement;
    private int _currentIndex;

    public int CurrentIndex => _currentIndex;

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        for (int i = 0; i < _list.Count - 1; i++)
        {
            ProgressElement? element = _list[i];
            if (element.IsNull()) continue;
            if (mustSubscribe) element.OnComplete.AddListener(SetNextElementActive);
            else element.OnComplete.RemoveListener(SetNextElementActive);
        }
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        if (_overrideDelay)
        {
            foreach (ProgressElement? element in _list)
            {
                if (element.IsAlive()) element.SetDelay(_delay);
            }
        }
        if (_startOnActivation) Invoke();
    }

    public void Invoke()
    {
        if (_list.Count == 0) return;
        _currentIndex = 0;
        SetElementActiveAt(0);
    }

    /// <summary>Fills the elements before <paramref name="index"/> silently, starts the one at it and empties those after it.</summary>
    public void SetElementActiveAt(int index)
    {
        if (_list.Count == 0 || index < 0 || index >= _list.Count) return;
        if (_currentElement.IsAlive()) _currentElement.Stop();
        for (int i = 0; i < _list.Count; i++)
        {
            ProgressElement? element = _list[i];
            if (element.IsNull()) continue;
            if (i < index)
            {
                element.Stop();
                element.SetSliderValue(1f, true);
            }
            else if (i == index)
            {
                element.Invoke();
                _currentElement = element;
            }
            else
            {
                element.Stop();
                element.SetSliderValue(0f, false);
            }
        }
    }

    /// <summary>Moves to the next element; past the last one it completes the current element (raising its completion) and stays.</summary>
    public void SetNextElementActive()
    {
        if (_list.Count == 0) return;
        if (_currentIndex + 1 >= _list.Count)
        {
            if (_currentElement.IsAlive()) _currentElement.SetSliderValue(1f, false);
            return;
        }
        _currentIndex++;
        SetElementActiveAt(_currentIndex);
    }

    public void SetPreviousElementActive()
    {
        if (_list.Count == 0 || _currentIndex == 0) return;
        _currentIndex--;
        SetElementActiveAt(_currentIndex);
    }
}
