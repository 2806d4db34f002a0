namespace Kerbside.Engine.UI;

/// <summary>Receives the mouse wheel turning over its object. Implemented by behaviours on UI objects.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
