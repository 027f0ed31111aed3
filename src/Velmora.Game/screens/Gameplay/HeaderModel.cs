using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Screens;

/// <summary>The post-hole view's model: one header text, fixed at construction.</summary>
public sealed class HeaderModel : BaseModel
{
    public HeaderModel(string header) => Header = header;

    public string Header { get; }
}
