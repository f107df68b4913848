using System.Diagnostics;
using System.Numerics;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Physics;
using Vornak.Engine.Scenes;
using Vornak.Scenes;

Platform.Reset();
var scene = new Scene();
var game = SandboxScene.Build(scene);
var hinges = scene.Physics.Hinges;
float maxSep = 0;
var sw = Stopwatch.StartNew();
for (int f = 0; f < 60 * 60; f++)
{
    var a = game.Player1Stickman!; var b = game.Player2Stickman!;
    if (!a.IsDead) a.Move(new Vector2(b.Position.X - a.Position.X, 1));
    if (!b.IsDead) b.Move(new Vector2(a.Position.X - b.Position.X, 1));
    scene.Frame(1f / 60f);
    foreach (var h in hinges) { var (p, q) = h.WorldAnchors; var d = Vector2.Distance(p, q); if (d > 0.35f && d > maxSep) Console.WriteLine($"  t={scene.Time.Time:F2} {h.GameObject.Transform.Parent!.GameObject.Name}.{h.GameObject.Name} d={d:F2} v={h.GameObject.GetComponent<RigidBody>()!.Velocity.Length():F0} w={h.GameObject.GetComponent<RigidBody>()!.AngularVelocity:F0} speed={game.SpeedScale:F2} at={p}"); maxSep = MathF.Max(maxSep, d); }
    if (f % 120 == 0)
        Console.WriteLine($"t={scene.Time.Time:F1} hp={a.CurrentHealth}/{b.CurrentHealth} p1={a.Position} p2={b.Position} sep={maxSep:F3} ev={game.Events.Count} speed={game.SpeedScale:F2}");

    if (a.IsDead || b.IsDead) { Console.WriteLine($"dead at {scene.Time.Time}"); break; }
}
Console.WriteLine($"wall {sw.ElapsedMilliseconds} ms");
