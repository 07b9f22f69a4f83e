/*
 * Selects which shape method PropModeller.Build runs for a placement.
 */
namespace Kestrel.Game.Scenes.Kit;

public enum PropKind
{
    Crate,
    Bed,
    Locker,
    PipeRun,
    Table,
    Barrel,
    Shelf,
    Chair,
    Bench,
    Console,
    Generator,
    Tank,
    Sink,
    Stall,
    Rubble,
    Cabinet,
}
