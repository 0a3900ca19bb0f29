using System.Numerics;
using Lexitile.Engine;
using Lexitile.Home;
using Lexitile.Ui;

namespace Lexitile.Progression;

/// <summary>
/// One flying coin: it follows a quadratic Bézier curve from "InitialPoint" to "EndingPoint",
/// bowed out to the left, in short steps; on landing it chimes, bumps the counter's icon and
/// sends off the next coin.
/// </summary>
public sealed class PlayCurve : Component
{
    public SceneObject point1, point2;
    public Vector3 tempPoint1, tempPoint2, mid;
    public List<Vector2> curve_points = new();
    public int curve_counter;
    public int SEGMENT_COUNT;
    Action nextStep;   // made once per coin, not once per step

    protected override void Awake()
    {
        point1 = SceneObject.Find("InitialPoint");
        point2 = SceneObject.Find("EndingPoint");
    }

    protected override void Start()
    {
        if (point1 == null || point2 == null)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        tempPoint1 = point1.Transform.LocalPosition;
        tempPoint2 = point2.Transform.LocalPosition;
        mid = new Vector3(tempPoint2.X - 100, tempPoint1.Y, 0);
        SEGMENT_COUNT = CoinCollector.coinSegmentPoints;
        var p0 = new Vector2(tempPoint1.X, tempPoint1.Y);
        var p1 = new Vector2(mid.X, mid.Y);
        var p2 = new Vector2(tempPoint2.X, tempPoint2.Y);
        for (int i = 1; i <= SEGMENT_COUNT; i++)
        {
            var b = CalculateBezierPoint(i / (float)SEGMENT_COUNT, p0, p1, p2);
            curve_points.Add(new Vector2(b.X, b.Y + 1));
        }
        nextPointMove();
    }

    /// <summary>The point at <paramref name="t"/> of the quadratic Bézier curve through p0, p1, p2.</summary>
    public static Vector2 CalculateBezierPoint(float t, Vector2 p0, Vector2 p1, Vector2 p2)
    {
        float u = 1 - t;
        return u * u * p0 + 2 * u * t * p1 + t * t * p2;
    }

    /// <summary>One more step along the path, or the landing.</summary>
    public void nextPointMove()
    {
        if (curve_counter == SEGMENT_COUNT)
        {
            SFXsound.PlaySound("coin collect single");
            var icon = SceneObject.Find("Coins")?.GetChild(1);
            icon?.Transform.PunchScale(new Vector3(1.1f, 1.1f, 1.1f), 0.1f, 2, 1f);
            CoinCollector.instance?.InstantiateCoin();
            SceneObject.Destroy(SceneObject);
            return;
        }
        var rect = (RectTransform)SceneObject.Transform;
        rect.AnchorPosTo(curve_points[curve_counter], 0.01f).OnComplete(nextStep ??= nextPointMove);
        curve_counter++;
    }
}
