using System.Globalization;
using System.Reflection;
using PhotoFinish.Engine.UI;

/// <summary>
/// One parameter of the chosen command: a toggle for bool, a drop-down list for an enumeration, a text field for
/// everything else, with the field's input kind following the type.
/// </summary>
public sealed class CheatInputParaItem : PhotoFinish.Engine.Core.Behaviour
{
    public Label? lblName;

    public InputField? ifPara;

    public Toggle? tggBool;

    public Dropdown? ddInput;

    internal ParameterInfo? info;

    internal Type? enumType;

    /// <summary>The value an unreadable number is passed as.</summary>
    internal const int Unparsed = -1;

    internal void Show(ParameterInfo parameter)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        GameObject.SetActive(true);
        Transform.SetAsLastSibling();
        if (lblName is not null)
        {
            lblName.Text = parameter.Name ?? string.Empty;
        }

        ifPara?.SetTextWithoutNotify(string.Empty);
        info = parameter;
        enumType = null;
        tggBool?.GameObject.SetActive(false);
        ddInput?.GameObject.SetActive(false);
        ifPara?.GameObject.SetActive(false);

        var type = parameter.ParameterType;
        var fallback = parameter.HasDefaultValue ? parameter.DefaultValue : null;
        if (type == typeof(bool))
        {
            tggBool?.GameObject.SetActive(true);
            tggBool?.SetIsOnWithoutNotify(fallback is bool on && on);
            return;
        }

        if (type.IsEnum)
        {
            enumType = type;
            if (ddInput is not null)
            {
                ddInput.GameObject.SetActive(true);
                ddInput.Options.Clear();
                ddInput.Options.AddRange(Enum.GetNames(type));
                ddInput.SetValueWithoutNotify(fallback is not null && fallback.GetType() == type ? Convert.ToInt32(fallback, CultureInfo.InvariantCulture) : 0);
                ddInput.RefreshShownValue();
            }

            return;
        }

        if (ifPara is null)
        {
            return;
        }

        ifPara.GameObject.SetActive(true);
        ifPara.ContentType = type == typeof(int) ? InputContentType.IntegerNumber
            : type == typeof(float) ? InputContentType.DecimalNumber
            : InputContentType.Alphanumeric;
        var shown = fallback switch
        {
            int i when type == typeof(int) => i.ToString(CultureInfo.InvariantCulture),
            float f when type == typeof(float) => f.ToString(CultureInfo.InvariantCulture),
            string s when type == typeof(string) => s,
            _ => null,
        };
        if (shown is not null)
        {
            ifPara.SetTextWithoutNotify(shown);
        }
    }

    /// <summary>A choice in the drop-down list answers with the button sound, as every other control does.</summary>
    public void OnValueChangedPick() => AudioManager.Instance.PlaySound(SoundGame.Sound_Button, 0);

    /// <summary>The value as the command takes it; a number that does not read is passed as -1.</summary>
    internal object GetParaValue()
    {
        var type = info?.ParameterType ?? typeof(int);
        if (enumType is not null)
        {
            return Enum.ToObject(enumType, ddInput?.Value ?? 0);
        }

        if (type == typeof(bool))
        {
            return tggBool?.IsOn ?? false;
        }

        var text = ifPara?.Text ?? string.Empty;
        if (type == typeof(string))
        {
            return text;
        }

        if (type == typeof(float))
        {
            return float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : Unparsed;
        }

        return int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : Unparsed;
    }
}
