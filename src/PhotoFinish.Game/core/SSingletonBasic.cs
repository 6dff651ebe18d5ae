/*
 * Builds one shared T on first use and keeps it until DestroyInstance, also run by StaticReset,
 * drops it; one lock per T guards each step.
 */
using PhotoFinish.Engine.Core;

namespace InHouseSDK;

/// <summary>Base of the plain-object singletons that need no scene presence.</summary>
public class SSingletonBasic<T> where T : SSingletonBasic<T>, new()
{
    private static readonly object singletonLock = new();
    private static T? instance;

    public bool IsInited;

    static SSingletonBasic()
    {
        StaticReset.Register(static () => DestroyInstance());
    }

    public static T Instance
    {
        get
        {
            lock (singletonLock)
            {
                // Built inside the lock, so two threads cannot each make one; Init is not called
                // here.
                return instance ??= new T();
            }
        }
    }

    /// <summary>
    /// Unlike SSingleton's, this check creates nothing.
    /// </summary>
    public static bool HasInstance
    {
        get
        {
            lock (singletonLock)
            {
                return instance is not null;
            }
        }
    }

    public virtual void Init()
    {
        IsInited = false;
    }

    public static void DestroyInstance()
    {
        lock (singletonLock)
        {
            // Holders of the old object keep it; the next Instance builds another.
            instance = null;
        }
    }
}
