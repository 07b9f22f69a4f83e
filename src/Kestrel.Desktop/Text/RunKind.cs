namespace Kestrel.Desktop.Text;

/// <summary>What decides a run's direction: its letters, its digits (always left to right), or its neighbours.</summary>
public enum RunKind { Letters, Number, Neutral }
