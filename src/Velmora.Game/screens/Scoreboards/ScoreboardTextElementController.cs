using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Rendering;

namespace _Velmora.UI.Scores;

#pragma warning disable CS0649 // set by the content loader
/// <summary>
/// A row of text cells made from one cell template: <see cref="SetCount"/> grows or shrinks the row, and cells are
/// written by position. A write to a position the row does not have, or to a cell whose object is gone, does nothing.
/// </summary>
public sealed class ScoreboardTextElementController : Behaviour
{
    internal ScoreboardTextElement? _elementTemplate;
    internal Transform? _elementParent;
    /// <summary>Sibling position of the first cell under the parent (children placed before the cells).</summary>
    internal int _siblingIndexOffset;
    internal List<ScoreboardTextElement?> _instances = new();

    public IReadOnlyList<ScoreboardTextElement?> Instances => _instances;

    public void SetCount(int count)
    {
        if (count < 0) count = 0;
        int current = _instances.Count;
        if (count == current) return;
        if (count < current)
        {
            for (int i = current - 1; i >= count; i--)
            {
                ScoreboardTextElement? cell = _instances[i];
                if (cell.IsAlive()) Destroy(cell.SceneObject);
                _instances.RemoveAt(i);
            }
            return;
        }
        if (_elementTemplate.IsNull()) return;
        for (int i = current; i < count; i++)
        {
            EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "Creating {0} in {1} | ({2} | {3} < {4})",
                _elementTemplate.SceneObject.Name, SceneObject.Name, _instances.Count, i, count));
            ScoreboardTextElement cell = Instantiate(_elementTemplate, _elementParent.AliveOrNull() ?? Transform);
            cell.SceneObject.SetActive(true);
            cell.Transform.SetSiblingIndex(i + _siblingIndexOffset);
            _instances.Add(cell);
        }
    }

    public bool TryGetInstance(int index, out ScoreboardTextElement? cell)
    {
        cell = index >= 0 && index < _instances.Count ? _instances[index].AliveOrNull() : null;
        return cell is not null;
    }

    public bool SetValue(int index, string text)
    {
        if (!TryGetInstance(index, out ScoreboardTextElement? cell) || cell!.Text is not { } label) return false;
        label.Value = text;
        return true;
    }

    public bool SetColor(int index, Color color)
    {
        if (!TryGetInstance(index, out ScoreboardTextElement? cell) || cell!.Text is not { } label) return false;
        label.Color = color;
        return true;
    }
}
