using System.Runtime.CompilerServices;

namespace Kerbside.Engine.Core;

/// <summary>
/// A value each running game keeps for itself, behind a static name: a component's single <c>instance</c>, a
/// setting, a subsystem's registry. Every host starts with the initial value, so hosts never see each other's
/// values (tests run in parallel, each with its own host) and nothing has to be reset between them.
/// </summary>
public sealed class HostLocal<T>
{
    private readonly int slot = World.HandOutSlot();
    private readonly Func<T>? initial;

    /// <param name="initial">Makes a host's first value; without it, the type's default.</param>
    public HostLocal(Func<T>? initial = null) => this.initial = initial;

    public T Value
    {
        get => CellIn(World.Current).Value;
        set => CellIn(World.Current).Value = value;
    }

    /// <summary>The current host's value, to read and write in place (a struct's fields, a counter).</summary>
    public ref T Ref => ref CellIn(World.Current).Value;

    // A slot only ever holds its own HostLocal's cell, so it is taken as one unchecked (this is on every hot path).
    private Cell CellIn(World world) =>
        world.Slot(slot) is { } held ? Unsafe.As<Cell>(held) : (Cell)world.StoreSlot(slot, new Cell(initial is null ? default! : initial()));

    private sealed class Cell(T value)
    {
        public T Value = value;
    }
}
