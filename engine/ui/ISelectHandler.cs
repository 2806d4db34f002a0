namespace Kerbside.Engine.UI;

/// <summary>Told when its object becomes the selected object. Implemented by behaviours on UI objects.</summary>
public interface ISelectHandler
{
    void OnSelect();
}
