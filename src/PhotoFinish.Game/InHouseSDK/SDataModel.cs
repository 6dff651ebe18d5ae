using System.Globalization;
using System.Text.Json;

namespace InHouseSDK;

/// <summary>
/// The SDK configuration that ships with the app. Keys are the property names, case-sensitive; a key
/// left out keeps its default and a key the model does not know is ignored, so an older or newer file
/// still loads. A value of the wrong type (a text for a number, null for a section or a text, a fraction
/// for an integer) makes the whole file unusable: <see cref="Parse"/> never hands out a half-read tree.
/// </summary>
public class SDataModel
{
    private static readonly JsonSerializerOptions s_json = new()
    {
        // Null where a section, a list or a text belongs is a wrong type, not "use the default".
        RespectNullableAnnotations = true,
    };

    /// <summary>The configuration's number; nothing reads it.</summary>
    public int ID { get; set; } = -1;

    public AdsModel AdsModel { get; set; } = new();

    public SocialModel Social { get; set; } = new();

    public GameCenterModel GameCenter { get; set; } = new();

    public DeveloperModel Developer { get; set; } = new();

    public AppModel App { get; set; } = new();

    /// <summary>Reads a configuration text; a <see cref="FormatException"/> says why one is unusable.</summary>
    public static SDataModel Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        SDataModel? model;
        try
        {
            model = JsonSerializer.Deserialize<SDataModel>(json, s_json);
        }
        catch (JsonException e)
        {
            throw new FormatException(e.Message, e);
        }

        if (model is null)
        {
            throw new FormatException("The text holds null where an object belongs.");
        }

        CheckOrder(model.AdsModel.BannerOrder, "AdsModel.BannerOrder");
        CheckOrder(model.AdsModel.InterstitialOrder, "AdsModel.InterstitialOrder");
        CheckOrder(model.AdsModel.RewardVideoOrder, "AdsModel.RewardVideoOrder");
        return model;
    }

    // The reader lets null through inside a list of texts; a network order holds names only.
    private static void CheckOrder(List<string> order, string path)
    {
        for (var i = 0; i < order.Count; i++)
        {
            if (order[i] is null)
            {
                throw new FormatException("The value at $." + path + "[" + i.ToString(CultureInfo.InvariantCulture) + "] is null where a network id belongs.");
            }
        }
    }
}
