using _Velmora.Game.App.Bases;

namespace _Velmora.UI.Popups;

/// <summary>The content template a generic popup shows.</summary>
public sealed class GenericPopupModel : BaseModel
{
    public GenericPopupModel(GenericPopupContent? content) : base(null) => Content = content;

    public GenericPopupContent? Content { get; }
}
