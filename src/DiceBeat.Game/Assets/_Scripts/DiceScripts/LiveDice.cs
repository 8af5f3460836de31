using DiceBeat.Engine.Core;

/// <summary>The parts of the live dice that the validator touches every frame, by registry position. A position
/// is looked up again only when the registry holds another die there, so a steady board costs no look-ups.</summary>
public sealed class LiveDice
{
    private GameObject?[] _dice = new GameObject?[49];
    private Transform[] _transforms = new Transform[49];
    private Die[] _faces = new Die[49];
    private BeatDice[] _beats = new BeatDice[49];
    private DragDice[] _drags = new DragDice[49];

    public void Refresh(List<GameObject> registry)
    {
        if (registry.Count > _dice.Length)
        {
            Grow(registry.Count);
        }
        for (var i = 0; i < registry.Count; i++)
        {
            var die = registry[i];
            if (ReferenceEquals(_dice[i], die))
            {
                continue;
            }
            _dice[i] = die;
            _transforms[i] = die.Transform;
            _faces[i] = die.GetComponent<Die>()!;
            _beats[i] = die.GetComponent<BeatDice>()!;
            _drags[i] = die.GetComponent<DragDice>()!;
        }
    }

    public Transform Transform(int index) => _transforms[index];

    public Die Face(int index) => _faces[index];

    public BeatDice Beat(int index) => _beats[index];

    public DragDice Drag(int index) => _drags[index];

    private void Grow(int count)
    {
        Array.Resize(ref _dice, count);
        Array.Resize(ref _transforms, count);
        Array.Resize(ref _faces, count);
        Array.Resize(ref _beats, count);
        Array.Resize(ref _drags, count);
    }
}
