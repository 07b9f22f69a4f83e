using System.Globalization;
using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;
using Kestrel.Engine.UI;
using Kestrel.Game.State;

namespace Kestrel.Game.Player;

/// <summary>
/// The floating damage numbers: each hit a creature survives shows its damage a metre above it, drifting a
/// metre right and up while it fades over a second. The 60 labels are made once and reused oldest first.
/// </summary>
public sealed class DamageUIScript : Component
{
    public const int PoolSize = 60;
    public const float ShowTime = 1f;

    public static DamageUIScript? Instance;

    public Camera? firstCamera, thirdCamera;
    public Camera? m_Camera;
    /// <summary>The label every number is copied from (kept hidden).</summary>
    public GameObject? m_TextPrefab;
    public readonly Queue<Label> m_TextPool = new();
    public readonly List<ActiveText> m_ActiveText = new();

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnStart()
    {
        DataStatic.LoadSettingsOptions();
        if (JustController.Instance is { IsAlive: true } player)
        {
            firstCamera ??= player.mainCamFirst?.GetComponentInChildren<Camera>(includeInactive: true);
            thirdCamera ??= player.mainCamThird?.GetComponentInChildren<Camera>(includeInactive: true);
        }
        m_Camera = DataStatic.ControlType == 1 ? firstCamera : thirdCamera;
        if (m_TextPrefab is null)
        {
            Log.Error("DamageUIScript: no label template; no damage numbers will show.");
            return;
        }
        for (int i = 0; i < PoolSize; i++)
        {
            var copy = World.Instantiate(m_TextPrefab, Transform);
            copy.SetActive(false);
            if (copy.GetComponent<Label>() is { } label) m_TextPool.Enqueue(label);
        }
    }

    /// <summary>Shows <paramref name="amount"/> floating from a metre above <paramref name="unitPos"/>.</summary>
    public void AddText(int amount, Vector3 unitPos)
    {
        // With every label on screen the oldest one is taken over.
        if (m_TextPool.Count == 0 && m_ActiveText.Count > 0) Recycle(0);
        if (!m_TextPool.TryDequeue(out var label)) return;
        label.Text = amount.ToString(CultureInfo.InvariantCulture);
        label.GameObject.SetActive(true);
        var text = new ActiveText { UIText = label, maxTime = ShowTime, Timer = ShowTime, unitPosition = unitPos + Vector3.UnitY };
        m_ActiveText.Add(text);
        Place(text);
    }

    protected override void OnFrame()
    {
        for (int i = 0; i < m_ActiveText.Count;)
        {
            var text = m_ActiveText[i];
            text.Timer -= Time.DeltaTime;
            if (text.Timer <= 0f)
            {
                Recycle(i);
                continue;
            }
            text.UIText.Color = text.UIText.Color.WithAlpha(text.Timer / text.maxTime);
            Place(text);
            i++;
        }
    }

    private void Recycle(int index)
    {
        var label = m_ActiveText[index].UIText;
        label.GameObject.SetActive(false);
        label.Color = label.Color.WithAlpha(1f);
        m_TextPool.Enqueue(label);
        m_ActiveText.RemoveAt(index);
    }

    private void Place(ActiveText text)
    {
        var rect = UiRect.Of(text.UIText.GameObject);
        if (m_Camera is not { IsAlive: true } cam || rect.Canvas is not { } canvas)
        {
            return;
        }
        float p = 1f - text.Timer / text.maxTime;
        var world = new Vector3(text.unitPosition.X + p, text.unitPosition.Y + p, text.unitPosition.Z);
        var screen = cam.WorldToScreenPoint(world, canvas.ScreenSize);
        // Behind the camera a number would show mirrored; it waits out of sight.
        if (screen.Z <= 0f) screen = new Vector3(-1000f, -1000f, 0f);
        rect.AnchoredPosition = new Vector2(screen.X, screen.Y) / canvas.ScaleFactor;
    }
}
