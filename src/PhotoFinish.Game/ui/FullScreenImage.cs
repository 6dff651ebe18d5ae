using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;

/// <summary>
/// Sizes its rectangle once to cover the canvas while keeping the reference aspect ratio (a cover fit),
/// the frame after it is added or activated.
/// </summary>
public class FullScreenImage : Behaviour
{
    public Vector2 offsetVc;

    protected override void Start()
    {
        if (!UIManager.HasInstance)
        {
            return;
        }

        var canvas = UIManager.Instance.MyCanvas;
        if (!canvas.IsAlive())
        {
            return;
        }

        var scaler = canvas!.GameObject.GetComponent<CanvasScaler>();
        if (scaler is null || canvas.Transform is not RectTransform canvasRect || Transform is not RectTransform own)
        {
            return;
        }

        Fit(own, scaler.ReferenceResolution, canvasRect.SizeDelta, offsetVc);
    }

    /// <summary>The cover fit itself: <paramref name="canvasSize"/> is the canvas rectangle's size delta.</summary>
    public static void Fit(RectTransform own, Vector2 reference, Vector2 canvasSize, Vector2 offset)
    {
        ArgumentNullException.ThrowIfNull(own);
        var refW = reference.X;
        var refH = reference.Y;
        var cW = canvasSize.X;
        var cH = canvasSize.Y;
        if (refW > refH)
        {
            own.SizeDelta = new Vector2(cW + offset.X, cW * refH / refW);
            if (own.SizeDelta.Y < cH)
            {
                own.SizeDelta = new Vector2(own.SizeDelta.X * (cH / own.SizeDelta.Y), cH);
            }
        }
        else
        {
            own.SizeDelta = new Vector2(cH * refW / refH, cH + offset.Y);
            if (own.SizeDelta.X < cW)
            {
                own.SizeDelta = new Vector2(cW, cW / own.SizeDelta.X * own.SizeDelta.Y);
            }
        }
    }
}
