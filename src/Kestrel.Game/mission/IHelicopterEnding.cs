namespace Kestrel.Game.Mission;

/// <summary>The helicopter ending of the location with build index 4, which plays before the portal pays.</summary>
public interface IHelicopterEnding
{
    void StartHelicopterScene();
}
