using Velmora.Engine;

namespace _Velmora.UI.Alerts.Core;

#pragma warning disable CS0649 // set by the content loader
/// <summary>The root component of an alert row template: shows the row's parameters and hides the row.</summary>
public abstract class AlertBase<T> : Behaviour
{
    /// <summary>Whether the row fades in and slides out instead of appearing and vanishing at once.</summary>
    internal bool _isAnimated;

    public bool IsAnimated => _isAnimated;

    public virtual void Display(T parameters)
    {
    }

    /// <summary>Takes the row off screen; with <paramref name="destroy"/> its object is destroyed once it has gone.</summary>
    public virtual void Hide(bool destroy)
    {
    }
}
