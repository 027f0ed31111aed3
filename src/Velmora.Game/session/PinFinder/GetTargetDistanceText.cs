/*
 * Keeps a text label in step with the session's target range by listening to its distance event
 * while enabled.
 */
using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace _Velmora.Game.Session.PinFinder;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>Shows the target range's distance to the pin, in whole yards ("150 yards").</summary>
public sealed class GetTargetDistanceText : Behaviour
{
    internal Text? text;

    protected override void Awake() => text ??= GetComponent<Text>();

    protected override void OnEnable()
    {
        if (SessionManager.Instance is { } session) session.OnChangeTargetDistanceEvent += UpdateText;
    }

    protected override void OnDisable()
    {
        if (SessionManager.Instance is { } session) session.OnChangeTargetDistanceEvent -= UpdateText;
    }

    /// <summary>
    /// Asks the session to raise its distance event again, so a range picked before this label
    /// subscribed still reaches UpdateText.
    /// </summary>
    protected override void Start() => SessionManager.Instance?.OnTriggerUpdateEvent?.Invoke();

    public void UpdateText()
    {
        if (SessionManager.Instance is not { } session || text.AliveOrNull() is not { } live) return;
        // The "0" format rounds, so 149.6 reads "150 yards".
        live.Value = session.ShotTargetRange.ToString("0", CultureInfo.InvariantCulture) + " yards";
    }
}
