/*
 * Lets a developer pick a command, fill in its arguments and invoke it by reflection. The first
 * enabling wires the controls and reads the command table from SCheatTool. Search text passes
 * through Filter to the command rows, a click on a row leads to ShowDetail, which sets curMethod
 * and lays out its input rows, and Run reads those rows back and invokes curMethod. Rows are
 * hidden and reused, not destroyed, so the active flag and the sibling order carry meaning: the
 * active rows, in child order, are the current list or argument values.
 */
using System.Reflection;
using InHouseSDK;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;

/// <summary>
/// The console panel: the commands filtered by the search text, the chosen command's signature and
/// parameter rows, the run button, the last four commands run and the text a command answers with. It is
/// switched on and off directly, never through the UI manager, and keeps its state between openings.
/// </summary>
public sealed class PopupCheatTool : Behaviour
{
    public const int RECENT_MAX = 4;

    /// <summary>Between two rows of the command list and of the parameter area.</summary>
    public float rowGap = 8f;

    public GameObject? pfItemMethod;

    public RectTransform? pMethodContain;

    public GameObject? pDetail;

    public GameObject? pfInputItem;

    public RectTransform? pInputContain;

    public RectTransform? pRecentContain;

    public GameObject? pShowMessage;

    public GameObject? pInputMethod;

    public Label? lblName;

    public Label? lblDetail;

    public Label? lblMessage;

    public Button? buttonClear;

    public Button? buttonRun;

    public Button? buttonQuit;

    public InputField? ifMethod;

    /// <summary>
    /// Null until the first enabling and again after OnDestroy; Filter and Find both accept that
    /// and do nothing.
    /// </summary>
    internal CheatMethod[]? myMethods;

    /// <summary>
    /// The command Run will invoke. It is null until a row is clicked and again after a void
    /// command has run.
    /// </summary>
    internal CheatMethod? curMethod;

    internal readonly List<CheatMethod> recentMethods = new();

    /// <summary>
    /// Argument buffer that Run clears and refills; Invoke gets an array copied from it.
    /// </summary>
    private readonly List<object?> _values = new();
    private bool _wired;

    protected override void OnEnable()
    {
        base.OnEnable();
        // Later openings stop here. Wiring again would add each listener twice, and resetting the
        // view would lose the search and the chosen command.
        if (_wired)
        {
            return;
        }

        _wired = true;
        buttonClear?.OnClick.AddListener(OnClickedClearButton);
        buttonQuit?.OnClick.AddListener(OnClickedQuitButton);
        buttonRun?.OnClick.AddListener(OnClickedRunButton);
        if (ifMethod is not null)
        {
            ifMethod.ValueChanged += OnSearchChanged;
        }

        myMethods = SCheatTool.Instance.GetMethods();
        Filter();
        pDetail?.SetActive(false);
        pShowMessage?.SetActive(false);
        pInputMethod?.SetActive(true);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!_wired)
        {
            return;
        }

        buttonClear?.OnClick.RemoveListener(OnClickedClearButton);
        buttonQuit?.OnClick.RemoveListener(OnClickedQuitButton);
        buttonRun?.OnClick.RemoveListener(OnClickedRunButton);
        if (ifMethod is not null)
        {
            ifMethod.ValueChanged -= OnSearchChanged;
        }

        myMethods = null;
    }

    internal void OnClickedClearButton()
    {
        AudioManager.Instance.PlaySound(SoundGame.Sound_Button, 0);
        // Setting the text without notifying keeps OnSearchChanged from firing, so the explicit
        // Filter call is the one that rebuilds the list.
        ifMethod?.SetTextWithoutNotify(string.Empty);
        Filter();
        pDetail?.SetActive(false);
    }

    internal void OnClickedQuitButton()
    {
        AudioManager.Instance.PlaySound(SoundGame.Sound_Button, 0);
        GameObject.SetActive(false);
    }

    internal void OnClickedRunButton()
    {
        AudioManager.Instance.PlaySound(SoundGame.Sound_Button, 0);
        Run();
    }

    /// <summary>
    /// The passed text is ignored because Filter reads the field itself, which lets the clear
    /// button and Run use the same path.
    /// </summary>
    private void OnSearchChanged(string text) => Filter();

    /// <summary>Lists the commands whose name holds the trimmed search text, whatever its case, in command order.</summary>
    internal void Filter()
    {
        if (pMethodContain is null || myMethods is null)
        {
            return;
        }

        // Everything is hidden first because MethodRow takes a hidden row as free for reuse.
        for (var i = 0; i < pMethodContain.ChildCount; i++)
        {
            pMethodContain.GetChild(i).GameObject.SetActive(false);
        }

        var filter = (ifMethod?.Text ?? string.Empty).Trim();
        var upper = filter.ToUpperInvariant();
        foreach (var method in myMethods)
        {
            if (filter.Length == 0 || method.Name.ToUpperInvariant().Contains(upper, StringComparison.Ordinal))
            {
                // The row must be switched on before the next lookup: with two commands of the
                // same name, the second then finds the first row taken and gets its own.
                MethodRow(method.Name).SetActive(true);
            }
        }

        CheatRows.Stack(pMethodContain, rowGap);
    }

    /// <summary>The row of command <paramref name="name"/>: a hidden one of that name again, or a new one, last.</summary>
    private GameObject MethodRow(string name)
    {
        var contain = pMethodContain!;
        for (var i = 0; i < contain.ChildCount; i++)
        {
            var child = contain.GetChild(i).GameObject;
            if (!child.ActiveSelf && child.Name == name)
            {
                // Moving each reused row to the end, one command after another, leaves the visible
                // rows in command order, which is the order CheatRows.Stack places them in.
                child.Transform.SetAsLastSibling();
                return child;
            }
        }

        var row = EngineObject.Instantiate(pfItemMethod!, contain);
        row.Transform.LocalScale = System.Numerics.Vector3.One;
        row.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        row.Name = name;
        SetRowText(row, name.Trim());
        // The listener is added only at creation and stays with the row, which is why rows are
        // matched by name: a reused row already opens the right command.
        row.GetComponent<Button>()?.OnClick.AddListener(() => OnClickedMethod(name));
        return row;
    }

    private void OnClickedMethod(string name)
    {
        AudioManager.Instance.PlaySound(SoundGame.Sound_Button, 0);
        ShowDetail(name);
    }

    internal void ShowDetail(string name)
    {
        pDetail?.SetActive(true);
        pInputMethod?.SetActive(true);
        pShowMessage?.SetActive(false);
        curMethod = Find(name);
        if (curMethod is null)
        {
            return;
        }

        if (lblName is not null)
        {
            lblName.Text = curMethod.Name;
        }

        if (lblDetail is not null)
        {
            lblDetail.Text = CheatSignature.Of(curMethod);
        }

        if (pInputContain is null)
        {
            return;
        }

        // Rows of the previous command are switched off so that InputRow can reuse them and Run
        // does not count them as arguments.
        for (var i = 0; i < pInputContain.ChildCount; i++)
        {
            pInputContain.GetChild(i).GameObject.SetActive(false);
        }

        foreach (var parameter in curMethod.Parameters)
        {
            // Show switches the row on and moves it last, so a second int parameter gets a second
            // row. Going from (string, int, float) to (string, float, int) reuses the same three
            // rows in the new order. It also resets each value to the parameter's default or to
            // blank.
            InputRow(parameter).Show(parameter);
        }

        CheatRows.Stack(pInputContain, rowGap);
    }

    /// <summary>
    /// Gives the first command of that name in table order, or null.
    /// </summary>
    private CheatMethod? Find(string name)
    {
        if (myMethods is null)
        {
            return null;
        }

        foreach (var method in myMethods)
        {
            if (method.Name == name)
            {
                return method;
            }
        }

        return null;
    }

    /// <summary>A hidden parameter row made for the same type, or a new one; rows are kept by type, not by command.</summary>
    private CheatInputParaItem InputRow(ParameterInfo parameter)
    {
        var contain = pInputContain!;
        var typeName = parameter.ParameterType.Name;
        for (var i = 0; i < contain.ChildCount; i++)
        {
            var child = contain.GetChild(i).GameObject;
            if (!child.ActiveSelf && child.Name == typeName && child.GetComponent<CheatInputParaItem>() is { } reused)
            {
                return reused;
            }
        }

        var row = EngineObject.Instantiate(pfInputItem!, contain);
        row.Transform.LocalScale = System.Numerics.Vector3.One;
        row.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        row.Name = typeName;
        return row.GetComponent<CheatInputParaItem>()!;
    }

    internal void Run()
    {
        var method = curMethod;
        if (method is null || pInputContain is null)
        {
            return;
        }

        _values.Clear();
        for (var i = 0; i < pInputContain.ChildCount; i++)
        {
            // Child order is parameter order here, since ShowDetail placed the rows that way; the
            // values are passed by position.
            var child = pInputContain.GetChild(i).GameObject;
            if (child.ActiveSelf && child.GetComponent<CheatInputParaItem>() is { } item)
            {
                _values.Add(item.GetParaValue());
            }
        }

        // A row left over from another command would shift every value: such a run is skipped.
        if (_values.Count != method.Parameters.Count)
        {
            return;
        }

        // Recorded before the call, so a command that fails is still listed as recent.
        UpdateRecentMethod(method);
        object? result;
        try
        {
            result = method.Method.Invoke(new SCheatTool(), _values.ToArray());
        }
        catch (TargetInvocationException e)
        {
            Failed(method, e.InnerException ?? e);
            return;
        }
        catch (ArgumentException e)
        {
            Failed(method, e);
            return;
        }

        // The return type decides what happens to the panel: true closes it and false leaves it
        // open, a string is shown in place of the input area, and anything else, void included,
        // closes it.
        if (method.ReturnType == typeof(bool))
        {
            if (result is true)
            {
                GameObject.SetActive(false);
            }
        }
        else if (method.ReturnType == typeof(string))
        {
            pShowMessage?.SetActive(true);
            if (lblMessage is not null)
            {
                lblMessage.Text = result as string ?? string.Empty;
            }

            // The input area stays hidden, even across reopening, until ShowDetail switches it
            // back on.
            pInputMethod?.SetActive(false);
        }
        else
        {
            GameObject.SetActive(false);
        }

        // Only a void command resets the search and the choice, so the next opening starts with
        // the full list. After a bool or string command the same one can be run again.
        if (method.ReturnType == typeof(void))
        {
            ifMethod?.SetTextWithoutNotify(string.Empty);
            Filter();
            pDetail?.SetActive(false);
            curMethod = null;
        }
    }

    private static void Failed(CheatMethod method, Exception error)
        => SLogger.Log(Channel.InHouseSDK, Priority.Error, "Cheat command " + method.Name + " failed: " + error);

    /// <summary>Adds a command not listed yet, dropping the oldest past four, and shows the list oldest first.</summary>
    internal void UpdateRecentMethod(CheatMethod method)
    {
        // A command already listed keeps its place. With A, B, C, D listed, running B changes
        // nothing, while running E drops A and leaves B, C, D, E.
        foreach (var recent in recentMethods)
        {
            if (recent.Name == method.Name)
            {
                return;
            }
        }

        recentMethods.Add(method);
        if (recentMethods.Count > RECENT_MAX)
        {
            recentMethods.RemoveAt(0);
        }

        if (pRecentContain is null)
        {
            return;
        }

        for (var i = 0; i < pRecentContain.ChildCount; i++)
        {
            pRecentContain.GetChild(i).GameObject.SetActive(false);
        }

        // Rows are the container's existing children, none are created here, so the loop stops at
        // whichever count is smaller.
        for (var i = 0; i < recentMethods.Count && i < pRecentContain.ChildCount; i++)
        {
            var row = pRecentContain.GetChild(i).GameObject;
            var name = recentMethods[i].Name;
            row.SetActive(true);
            SetRowText(row, name);
            if (row.GetComponent<Button>() is { } button)
            {
                // A row's command changes as the list shifts: when A is dropped, the first row
                // goes from A to B. Without removing the old listener, a click would open both.
                button.OnClick.RemoveAllListeners();
                button.OnClick.AddListener(() => OnClickedMethod(name));
            }
        }
    }

    /// <summary>A row's text is its first child's label.</summary>
    private static void SetRowText(GameObject row, string text)
    {
        if (row.Transform.ChildCount > 0 && row.Transform.GetChild(0).GameObject.GetComponent<Label>() is { } label)
        {
            label.Text = text;
        }
    }
}
