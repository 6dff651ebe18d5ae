using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Engine.UI;

/// <summary>
/// Tells a widget's listeners that its value changed: the template's bound handlers, then each code
/// listener on its own, so one faulty listener neither breaks the input that changed the value nor
/// keeps the others from hearing of it.
/// </summary>
internal static class UiNotify
{
    public static void Raise<T>(PersistentEvent bound, Action<T>? listeners, T value, string source)
    {
        bound.Invoke();
        if (listeners is null)
        {
            return;
        }

        foreach (var d in listeners.GetInvocationList())
        {
            try
            {
                ((Action<T>)d)(value);
            }
#pragma warning disable CA1031 // see the class comment
            catch (Exception e)
#pragma warning restore CA1031
            {
                PlatformLog.LogException(e, source);
            }
        }
    }
}
