using System.Numerics;
using Kestrel.Engine.Core;
using Kestrel.Engine.Rendering;

namespace Kestrel.Game.FrontEnd;

/// <summary>
/// The eyelid mask of the first-launch story, on the story's camera: the lids open while the story's
/// <see cref="FirstStoryController.canBlink"/> is set and close slowly while its
/// <see cref="FirstStoryController.canCloseEyes"/> is set, never beyond fully open (1) or below nearly shut (0.1).
/// </summary>
public sealed class BlinkingScript : Component
{
    public const float Open = 1f, NearlyShut = 0.1f;

    public static BlinkingScript? Instance;

    /// <summary>The eyelid material; the filter reads its "_Dimensions" and "_Rnd".</summary>
    public Material? m_Mat;
    public bool m_Enable = true;
    public float m_DimensionsX = 0.7f;
    public float m_DimensionsY = 0.1f;
    public float speed = 1.5f;

    /// <summary>A screen-sized picture for the masked frame, made at start.</summary>
    public RenderTarget? m_RT;

    /// <summary>The story whose flags move the lids (the scene's one when not set).</summary>
    public FirstStoryController? story;

    private ScreenPass? _pass;

    protected override void OnCreate()
    {
        Instance = this;
        m_Mat ??= new Material("eyelids");
        _pass = GetComponent<ScreenPass>() ?? ScreenPass.Add(GameObject, ScreenFilter.EyelidMask, "Eyelids", m_Mat);
        _pass.Filter = ScreenFilter.EyelidMask;
        _pass.Material = m_Mat;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnStart() => m_RT = RenderTarget.ScreenSized(1f, "eyelids");

    protected override void OnFrame() => Advance(Time.FrameDeltaTime);

    /// <summary>One frame of the lids (also called by tests with a chosen frame time).</summary>
    public void Advance(float dt)
    {
        var s = story ?? FirstStoryController.Instance;
        if (s is not null && s.canBlink && m_DimensionsX <= Open && m_DimensionsY <= Open)
        {
            m_DimensionsX += dt * speed;
            m_DimensionsY += dt * speed;
            if (m_DimensionsX == Open || m_DimensionsY == Open) { s.canBlink = false; m_DimensionsX = m_DimensionsY = Open; }
        }
        if (m_DimensionsX > Open || m_DimensionsY > Open)
        {
            if (s is not null) s.canBlink = false;
            m_DimensionsX = m_DimensionsY = Open;
        }
        if (s is not null && s.canCloseEyes)
        {
            m_DimensionsX -= dt * speed / 9f;
            m_DimensionsY -= dt * speed / 9f;
            if (m_DimensionsX <= NearlyShut || m_DimensionsY <= NearlyShut) { s.canCloseEyes = false; m_DimensionsX = m_DimensionsY = NearlyShut; }
        }
        if (m_Mat is not null)
        {
            m_Mat.SetVector("_Rnd", new Vector4(Random.Value, Random.Value, 0f, 0f));
            m_Mat.SetVector("_Dimensions", new Vector4(m_DimensionsX, m_DimensionsY, 0f, 0f));
        }
        if (_pass is not null) _pass.Enabled = m_Enable;
    }
}
