using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Screens;

// A stand-in until the HUD replaces it: the post-hole view's model, one header text.
public sealed class HeaderModel : BaseModel
{
    public HeaderModel(string header) => Header = header;

    public string Header { get; }
}
