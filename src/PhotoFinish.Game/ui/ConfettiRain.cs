using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;

/// <summary>
/// Paper confetti falling over the window for a few seconds: the pieces are the template's own small
/// images; this moves them, each swaying and flipping at its own pace, and fades them out at the end.
/// It sizes itself to the window when it starts, whatever its parent's size. Nothing is made while it
/// falls.
/// </summary>
public class ConfettiRain : Behaviour
{
    public Image[] pieces = Array.Empty<Image>();

    /// <summary>How long the rain lasts, in seconds; the last <see cref="fadeTime"/> of it fades.</summary>
    public float duration = 4.5f;
    public float fadeTime = 1f;

    /// <summary>Fall speed range, in canvas units per second.</summary>
    public float fallMin = 260f;
    public float fallMax = 520f;

    private Vector2[] start = Array.Empty<Vector2>();
    private float[] speed = Array.Empty<float>();
    private float[] sway = Array.Empty<float>();
    private float[] phase = Array.Empty<float>();
    private float[] spin = Array.Empty<float>();
    private float elapsed;
    private bool falling;
    private Vector2 area;

    public bool IsFalling => falling;

    /// <summary>Starts a new rain from above the window's top edge.</summary>
    public void Play()
    {
        area = WindowSize();
        if (Transform is RectTransform own)
        {
            own.AnchorMin = own.AnchorMax = own.Pivot = new Vector2(0.5f, 0.5f);
            own.AnchoredPosition = Vector2.Zero;
            own.SizeDelta = area;
        }

        var n = pieces.Length;
        if (start.Length != n)
        {
            start = new Vector2[n];
            speed = new float[n];
            sway = new float[n];
            phase = new float[n];
            spin = new float[n];
        }

        for (var i = 0; i < n; i++)
        {
            // Spread above the top so the pieces arrive over the first second and a half, not as one line.
            start[i] = new Vector2(Rng.Range(0f, area.X), -Rng.Range(0f, area.Y * 0.9f) - 40f);
            speed[i] = Rng.Range(fallMin, fallMax);
            sway[i] = Rng.Range(20f, 70f);
            phase[i] = Rng.Range(0f, MathF.Tau);
            spin[i] = Rng.Range(3f, 9f);
            pieces[i].GameObject.SetActive(true);
            pieces[i].Opacity = 1f;
        }

        elapsed = 0f;
        falling = true;
        GameObject.SetActive(true);
        Place();
    }

    public void Stop()
    {
        falling = false;
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!falling)
        {
            return;
        }

        elapsed += Time.DeltaTime;
        if (elapsed >= duration)
        {
            Stop();
            return;
        }

        Place();
    }

    private void Place()
    {
        var fade = fadeTime > 0f ? Math.Clamp((duration - elapsed) / fadeTime, 0f, 1f) : 1f;
        for (var i = 0; i < pieces.Length; i++)
        {
            if (pieces[i].Transform is not RectTransform rect)
            {
                continue;
            }

            // Pieces that reach the bottom start again from the top, so the rain stays even until it fades.
            var travel = (start[i].Y + (speed[i] * elapsed)) % (area.Y + 120f);
            var x = start[i].X + (sway[i] * MathF.Sin(phase[i] + (elapsed * 2.2f)));
            // The pieces hang from the area's top-left corner, y up: falling is going negative.
            rect.AnchoredPosition = new Vector2(x, 60f - travel);

            // A flat piece turning over shows its width shrinking and growing.
            var flip = MathF.Cos(phase[i] + (elapsed * spin[i]));
            rect.LocalScale = new Vector3(MathF.Max(0.15f, MathF.Abs(flip)), 1f, 1f);
            pieces[i].Opacity = fade;
        }
    }

    private Vector2 WindowSize()
    {
        if (UIManager.HasInstance && UIManager.Instance.MyCanvas.IsAlive() && UIManager.Instance.MyCanvas.Transform is RectTransform canvas)
        {
            return canvas.Size;
        }

        return new Vector2(1920f, 1080f);
    }
}
