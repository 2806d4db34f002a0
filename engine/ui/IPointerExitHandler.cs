namespace Kerbside.Engine.UI;

/// <summary>Receives a pointer leaving its object and all of the object's children. Implemented by behaviours on UI objects.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
