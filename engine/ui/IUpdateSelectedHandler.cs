namespace Kerbside.Engine.UI;

/// <summary>Called every frame while its object is selected (a text field reads the keyboard here). Implemented by behaviours on UI objects.</summary>
public interface IUpdateSelectedHandler
{
    void OnUpdateSelected();
}
