/// <summary>Base of the data records handed to elements when they show.</summary>
public class BaseParameter
{
}
