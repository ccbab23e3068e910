global using Engine.Diagnostics;
global using Engine.Mathematics;
global using Engine.Objects;
global using Engine.Routines;
global using Engine.Runtime;
global using Engine.Scenes;
global using Engine.Storage;
global using Engine.Timing;
