using System.Globalization;
using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.UI;

namespace TinyMission.Game.Mission;

/// <summary>
/// Points an icon on the heads-up display at its object: the icon follows the object's projection
/// within the screen edges, jumps to the opposite edge when the object is behind the camera, shows
/// the distance in whole metres, and hides within 3 metres.
/// </summary>
public sealed class LocationMarker : Component
{
    public Template? mapPrefab;
    public Image? img;
    public Transform? targets;
    public Text? Meter;
    public Vector3 offSet;

    private int _shownMetres = -1;

    protected override void Start()
    {
        var marker = Engine.Instantiate(mapPrefab!);
        marker.Transform.SetParent(gameManager.instance!.hud!.Transform, true);
        img = marker.GetComponent<Image>();
        Meter = marker.Transform.GetChild(0).GameObject.GetComponent<Text>();
        ShowMarker();
    }

    protected override void OnEnable() => ShowMarker();

    protected override void OnDisable() => HideMarker();

    protected override void OnDestroy() => HideMarker();

    protected override void FixedUpdate()
    {
        var camera = Engine.MainCamera;
        if (camera is null || !img.Exists() || !Meter.Exists())
        {
            return;
        }

        var from = targets is not null && targets.GameObject.Exists() ? targets : camera.Transform;
        var rect = img.GetPixelAdjustedRect();
        var width = Screen.Width;
        var height = Screen.Height;
        var minX = (rect.Width + 150f) * 0.5f;
        var maxX = width - minX;
        var minY = rect.Height * 0.5f;

        // The top bound is measured with minX, as the marker has always been laid out.
        var maxY = height + 70f - minX;

        var position = Transform.Position;
        var projected = camera.WorldToScreenPoint(position);
        var x = projected.X + offSet.X;
        var y = projected.Y + offSet.Y;
        if (Vector3.Dot(position - from.Position, from.Forward) < 0f)
        {
            x = x < width / 2 ? maxX : minX;
        }

        var distance = Vector3.Distance(position, from.Position);
        var shown = distance >= 3f;
        img.GameObject.SetActive(shown);
        Meter.GameObject.SetActive(shown);

        img.RectTransform.Position = new Vector2(Mathx.Clamp(x, minX, maxX), Mathx.Clamp(y, minY, maxY));
        var metres = (int)distance;
        if (metres != _shownMetres)
        {
            _shownMetres = metres;
            Meter.Value = metres.ToString(CultureInfo.InvariantCulture) + " M";
        }
    }

    private void ShowMarker()
    {
        if (!img.Exists() || !Meter.Exists())
        {
            return;
        }

        img.GameObject.SetActive(true);
        targets = Engine.MainCamera?.Transform;
        img.GameObject.SetActive(true);
        Meter.GameObject.SetActive(true);
    }

    private void HideMarker()
    {
        if (img.Exists())
        {
            img.GameObject.SetActive(false);
        }

        if (Meter.Exists())
        {
            Meter.GameObject.SetActive(false);
        }
    }
}
