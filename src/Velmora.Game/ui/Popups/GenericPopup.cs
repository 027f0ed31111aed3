using Velmora.Engine;
using _Velmora.Game.App.Bases;
using _Velmora.UI.Core.Bases;

namespace _Velmora.UI.Popups;

/// <summary>
/// A frame into which one content template is instantiated; the content brings its layout and close buttons. A
/// generic popup may always close; closing runs the content's close event first.
/// </summary>
public class GenericPopup : PopupBase
{
    internal Transform? _parent;

    private GenericPopupContent? _contentInstance;

    public GenericPopupContent? ContentInstance => _contentInstance.AliveOrNull();

    protected override void OnCreated()
    {
        base.OnCreated();
        _canClose = true;
    }

    /// <summary>Shows the model's content in place of any earlier one (whose object is destroyed); other models are ignored.</summary>
    public override void OnViewModelUpdate(BaseModel model)
    {
        if (model is not GenericPopupModel popupModel) return;
        GenericPopupContent? shown = ContentInstance;
        if (shown is not null) Destroy(shown.SceneObject);
        _contentInstance = null;
        if (popupModel.Content.IsNull()) return;

        GenericPopupContent content = Instantiate(popupModel.Content, _parent.AliveOrNull() ?? Transform);
        _contentInstance = content;
        content.SetPopup(this);
        foreach (Velmora.Engine.UI.Button? button in content.CloseButtons)
        {
            if (button.IsAlive()) button.OnClick.AddListener(CloseOperation);
        }
    }

    public override void Close()
    {
        ContentInstance?.OnCloseEvent?.Invoke();
        base.Close();
    }
}
