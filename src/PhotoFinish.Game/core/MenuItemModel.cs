using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;

/// <summary>A theme of the menu: id, title term, tile picture and race scene template.</summary>
[Serializable]
public class MenuItemModel
{
    public int id;
    public string name = string.Empty;
    public Sprite? sprIcon;
    public GameObject? pfScene;
}
