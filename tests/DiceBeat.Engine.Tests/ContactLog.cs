using DiceBeat.Engine.Core;
using DiceBeat.Engine.Physics;

namespace DiceBeat.Engine.Tests;

/// <summary>Writes the trigger contacts its object receives into a log shared by the test.</summary>
internal sealed class ContactLog : Component
{
    public List<string> Lines { get; set; } = [];

    protected internal override void OnTriggerEnter(Collider other) =>
        Lines.Add($"{GameObject.Name} enter {other.GameObject.Name}");

    protected internal override void OnTriggerExit(Collider other) =>
        Lines.Add($"{GameObject.Name} exit {other.GameObject.Name}");
}
