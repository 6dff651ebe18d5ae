using InHouseSDK;
using PhotoFinish.Engine.Storage;

/// <summary>
/// Reading one of the game's stored items: null when there is none or it cannot be read. An unreadable
/// file is kept aside under a new name rather than left to stop every later start, and the log says
/// where it went and what the game starts with instead.
/// </summary>
internal static class StoredItem
{
    /// <param name="key">The item's key in the save library.</param>
    /// <param name="instead">What the game starts with when the item cannot be read, as the log says it ("from the default").</param>
    public static T? TryLoad<T>(string key, string instead) where T : class
    {
        if (!SaveStore.KeyExists(key))
        {
            return null;
        }

        try
        {
            return SaveStore.Load<T>(key);
        }
        catch (SaveStoreException e)
        {
            string? aside = null;
            try
            {
                aside = SaveStore.SetAside(key);
            }
            catch (SaveStoreException io)
            {
                SLogger.Log(Channel.InHouseSDK, Priority.Error, "Could not move the unreadable " + key + " aside: " + io.Message);
            }

            SLogger.Log(Channel.InHouseSDK, Priority.Warning,
                "Stored " + key + " could not be read (" + e.Message + "); kept as " + (aside ?? "it was") + ", starting " + instead + ".");
            return null;
        }
    }
}
