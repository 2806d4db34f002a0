using Kerbside.Engine.Core;

namespace Kerbside.Tests.Support;

/// <summary>A behaviour that writes each lifecycle callback it receives into a shared list, as "label:Callback".</summary>
public class Recorder : Behaviour
{
    public List<string>? log;
    public string label = "";

    private void Note(string what) => log?.Add($"{label}:{what}");

    public override void Awake() => Note("Awake");
    public override void OnEnable() => Note("OnEnable");
    public override void Start() => Note("Start");
    public override void Update() => Note("Update");
    public override void LateUpdate() => Note("LateUpdate");
    public override void FixedUpdate() => Note("FixedUpdate");
    public override void OnDisable() => Note("OnDisable");
    public override void OnDestroy() => Note("OnDestroy");
}
