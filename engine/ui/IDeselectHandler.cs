namespace Kerbside.Engine.UI;

/// <summary>Told when its object stops being the selected object. Implemented by behaviours on UI objects.</summary>
public interface IDeselectHandler
{
    void OnDeselect();
}
