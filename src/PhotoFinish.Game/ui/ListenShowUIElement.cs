/// <summary>Raised after every show and every hide of a UI element.</summary>
public delegate void ListenShowUIElement(UIType type, BaseUIElement target, bool isShow);
