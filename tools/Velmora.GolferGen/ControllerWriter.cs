using System.Globalization;
using System.Text;
using static _Velmora.Game.Golfer.GolferAnimation;

namespace Velmora.GolferGen;

/// <summary>
/// The golfer's animator controller. Every trigger is an any-state transition that may restart its own state, so a
/// trigger is always consumed at the next frame without a cross-fade and never fires late; the integer parameters,
/// set in the same frame as their trigger, pick the variant (the first matching transition wins, the last is the
/// fallback). One-shot clips return to Idle at their end; loops and the drone pose stay until the next trigger.
/// </summary>
internal static class ControllerWriter
{
    private const string ClipFolder = "Golfer/Clips/";

    private static readonly string[] OneShots =
    {
        "SwingFull", "Drive", "SwingChip", "SwingPutt", "Happy0", "Happy1", "Sad0", "Sad1", "OutOfBounds",
        "HoleInOne0", "HoleInOne1", "HoleInOne2", "CloseDrone",
    };

    private static readonly string[] Held = { "Idle", "Aim", "AimPutt", "WalkHappy", "WalkSad", "OpenDrone" };

    public static string Write()
    {
        var any = new List<string>
        {
            T("AimPutt", 0.25f, (Aim, "If", 0), (AimType, "Equals", AIM_TYPE_PUTT)),
            T("Aim", 0.25f, (Aim, "If", 0)),
            T("AimPutt", 0.25f, (AimPutt, "If", 0)),
            T("SwingPutt", 0.1f, (Swing, "If", 0), (SwingType, "Equals", SWING_TYPE_PUTT)),
            T("SwingChip", 0.1f, (Swing, "If", 0), (SwingType, "Equals", SWING_TYPE_CHIP)),
            T("SwingFull", 0.1f, (Swing, "If", 0)),
            T("Drive", 0.1f, (Drive, "If", 0)),
            T("Happy1", 0.2f, (Happy, "If", 0), (HappyIndex, "Equals", 1)),
            T("Happy0", 0.2f, (Happy, "If", 0)),
            T("Sad1", 0.2f, (Sad, "If", 0), (SadIndex, "Equals", 1)),
            T("Sad0", 0.2f, (Sad, "If", 0)),
            T("HoleInOne1", 0.2f, (HoleInOne, "If", 0), (HoleInOneIndex, "Equals", 1)),
            T("HoleInOne2", 0.2f, (HoleInOne, "If", 0), (HoleInOneIndex, "Equals", 2)),
            T("HoleInOne0", 0.2f, (HoleInOne, "If", 0)),
            T("OutOfBounds", 0.2f, (OutOfBounds, "If", 0)),
            T("WalkHappy", 0.25f, (WalkHappy, "If", 0)),
            T("WalkSad", 0.25f, (WalkSad, "If", 0)),
            T("OpenDrone", 0.2f, (OpenDrone, "If", 0)),
            T("CloseDrone", 0.1f, (CloseDrone, "If", 0)),
            T("Idle", 0.3f, (Idle, "If", 0)),
        };
        var parameters = Triggers.Select(n => $"      {{ \"Name\": \"{n}\", \"Type\": \"Trigger\" }}")
            .Concat(Integers.Select(n => $"      {{ \"Name\": \"{n}\", \"Type\": \"Int\" }}"));
        var states = Held.Select(s => State(s, null)).Concat(OneShots.Select(s => State(s, "Idle")));

        var sb = new StringBuilder();
        sb.Append("{\n  \"kind\": \"asset\",\n  \"type\": \"AnimatorController\",\n  \"fields\": {\n");
        sb.Append("    \"_defaultState\": \"Idle\",\n");
        sb.Append("    \"_parameters\": [\n").Append(string.Join(",\n", parameters)).Append("\n    ],\n");
        sb.Append("    \"_states\": [\n").Append(string.Join(",\n", states)).Append("\n    ],\n");
        sb.Append("    \"_anyStateTransitions\": [\n").Append(string.Join(",\n", any)).Append("\n    ]\n  }\n}\n");
        return sb.ToString();
    }

    private static string State(string name, string? exitTo)
    {
        string exit = exitTo is null ? "" :
            $", \"Transitions\": [ {{ \"Destination\": \"{exitTo}\", \"HasExitTime\": true, \"ExitTime\": 1, \"Duration\": 0.35 }} ]";
        return $"      {{ \"Name\": \"{name}\", \"Clip\": {{ \"asset\": \"{ClipFolder}{name}\" }}{exit} }}";
    }

    private static string T(string destination, float duration, params (string Parameter, string Mode, int Threshold)[] conditions)
    {
        string list = string.Join(", ", conditions.Select(c => c.Mode == "If"
            ? $"{{ \"Parameter\": \"{c.Parameter}\", \"Mode\": \"If\" }}"
            : $"{{ \"Parameter\": \"{c.Parameter}\", \"Mode\": \"{c.Mode}\", \"Threshold\": {c.Threshold} }}"));
        return string.Create(CultureInfo.InvariantCulture,
            $"      {{ \"Destination\": \"{destination}\", \"Conditions\": [ {list} ], \"Duration\": {duration}, \"CanTransitionToSelf\": true }}");
    }
}
