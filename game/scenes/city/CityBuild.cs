using Kerbside.Engine.Core;
using Kerbside.Engine.Navigation;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Traffic;

namespace Kerbside.Game.Scenes.City;

/// <summary>
/// What <see cref="CityBuilder.Build"/> made. <see cref="city"/> and <see cref="snow"/> hold only looks and are
/// switched on and off by the gameplay manager; everything that must work in both (ground and wall colliders,
/// traffic, lights, the depot gate, the sun) lives under <see cref="shared"/>.
/// </summary>
/// <param name="city">Root of the summer city's looks.</param>
/// <param name="snow">Root of the snowy city's looks (the same streets under snow).</param>
/// <param name="shared">Root of what both environments use.</param>
/// <param name="snowParticles">The falling-snow effect (a child of <paramref name="snow"/>).</param>
/// <param name="layout">The street plan given to the traffic package.</param>
/// <param name="network">The lane graph built from it.</param>
/// <param name="traffic">The traffic area (lights, red-light triggers, walkers); AI cars come from a spawner using it.</param>
/// <param name="navMesh">The roads as a navigation mesh; also set as <see cref="NavMesh.Active"/>.</param>
/// <param name="depot">The bus depot's gate and bays.</param>
/// <param name="daySky">The city's sky (the manager's skyboxes[0]).</param>
/// <param name="snowSky">The snow sky (skyboxes[1]).</param>
/// <param name="sun">The sun, shared by both environments.</param>
public sealed record CityBuild(GameObject city, GameObject snow, GameObject shared, GameObject snowParticles, RoadLayout layout,
    RoadNetwork network, TrafficArea traffic, NavMesh navMesh, CityDepot depot, SkyMaterial daySky, SkyMaterial snowSky, Light sun);
