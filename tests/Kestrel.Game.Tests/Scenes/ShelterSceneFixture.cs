/*
 * Starts Location1Scene once, with its ShelterLayout, for ShelterSceneTests to share.
 */
using Kestrel.Game.Scenes;
using Kestrel.Game.Scenes.Shelter;

namespace Kestrel.Game.Tests.Scenes;

public sealed class ShelterSceneFixture() : LocationSceneFixture<ShelterLayout>(Location1Scene.Index, ShelterLayout.Create);
