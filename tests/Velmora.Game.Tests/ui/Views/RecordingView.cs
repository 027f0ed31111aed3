/*
 * Gives the view tests a set of views that report their own life cycle. Each hook calls its base
 * first and then adds a line to the one static Journal, so entries from different views stand in
 * the order they happened. The empty subclasses exist to supply distinct class names.
 */
using _Velmora.Game.App.Bases;
using _Velmora.UI.Core.Bases;

namespace Velmora.Game.Tests.Ui.Views;

/// <summary>A view that writes its hooks and models into a shared journal, as "Name:Hook".</summary>
public abstract class RecordingView : ViewBase
{
    public static readonly List<string> Journal = new();

    /// <summary>
    /// Set on a template and carried to its instance, it shows in the Created entry which template
    /// was used.
    /// </summary>
    internal string _marker = string.Empty;

    private void Note(string what)
    {
        lock (Journal) Journal.Add(GetType().Name + ":" + what);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Note("Created" + _marker);
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        Note("Activated");
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        Note("Deactivated");
    }

    public override void OnViewModelUpdate(BaseModel model)
    {
        // A null model or one of another type leaves no entry.
        if (model is NoteModel note) Note("Model " + note.Text);
    }
}

public sealed class NoteModel(string text) : BaseModel(null)
{
    public string Text { get; } = text;
}

public sealed class AView : RecordingView;
public sealed class BView : RecordingView;
public sealed class CView : RecordingView;
public sealed class GameplayAimingView : RecordingView;
public sealed class GameplayPostShotView : RecordingView;
public sealed class HoleIntroView : RecordingView;
public sealed class NeverRegisteredView : RecordingView;
