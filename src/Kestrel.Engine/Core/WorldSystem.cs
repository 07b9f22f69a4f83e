namespace Kestrel.Engine.Core;

/// <summary>
/// A service stepped by the world alongside the components (physics, navigation, animation, audio, input).
/// Systems survive scene changes; they are told when a scene goes away.
/// </summary>
public abstract class WorldSystem
{
    public World World { get; internal set; } = null!;

    /// <summary>Before the physics steps and any component hook of the frame (input devices and the UI are read here).</summary>
    public virtual void BeforeFrame() { }

    /// <summary>After the components' physics hooks of one fixed step (simulation, contacts).</summary>
    public virtual void PhysicsStep() { }

    /// <summary>After the components' frame hooks and the routines (animation is applied here).</summary>
    public virtual void AfterFrame() { }

    /// <summary>After the components' late-frame hooks.</summary>
    public virtual void EndFrame() { }

    /// <summary>The running scene is about to be torn down.</summary>
    public virtual void SceneUnloading(Scene scene) { }

    /// <summary>A new scene has been built and its objects created.</summary>
    public virtual void SceneLoaded(Scene scene) { }

    /// <summary>A component came alive (created) or went away (destroyed); systems index the ones they drive.</summary>
    public virtual void ComponentCreated(Component component) { }
    public virtual void ComponentDestroyed(Component component) { }
}
