/*
 * Labels a message passed to SLogger.Log beside its priority; zero, the default, names no channel.
 */
namespace InHouseSDK;

public enum Channel : uint
{
    InHouseSDK = 1,
    Other = 2,
}
