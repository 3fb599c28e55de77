// Readies a fuzz run against a running game server: fetches its API document, registers the
// players whose tokens the requests carry, and keeps a copy of the document for Portman.
// Usage: node prepare.mjs SERVER_ROOT OUT_DIR [ROUNDS]
import { writeFileSync } from "node:fs";
import { join } from "node:path";

const [root, out, roundsArg] = process.argv.slice(2);
const count = Math.max(1, Number(roundsArg ?? 1));
const api = new URL("api/", root);

async function until(deadline, what, probe) {
  for (;;) {
    try {
      if (await probe()) return;
    } catch { /* not up yet */ }
    if (Date.now() > deadline) throw new Error(`${what} did not come up`);
    await new Promise((r) => setTimeout(r, 250));
  }
}

async function post(path, body, token) {
  const headers = { "content-type": "application/json" };
  if (token) headers.authorization = `Bearer ${token}`;
  const response = await fetch(new URL(path, api), { method: "POST", headers, body: JSON.stringify(body) });
  const text = await response.text();
  if (!response.ok) throw new Error(`${path}: ${response.status} ${text}`);
  return text;
}

async function player(tag) {
  const unique = Math.random().toString(36).slice(2, 10);
  const login = `fuzz${tag}${unique}`;
  const password = "fuzz-password-1";
  const token = await post("player/register", { login, password, email: `${login}@example.com` });
  await post("player/init_player", { name: `Fuzz${tag}${unique.slice(0, 6)}`, skinInfo: { skinIds: [1], typeCharacter: 0, gender: 0 } }, token);
  return { login, password, token };
}

await until(Date.now() + 60_000, "the game server", async () => (await fetch(new URL("health", root))).ok);
const document = await (await fetch(new URL("openapi/v1.json", root))).json();
writeFileSync(join(out, "openapi.json"), JSON.stringify(document, null, 2));

// Portman builds the requests from the request side of the document; the answers (some of whose
// records nest themselves, which it cannot follow) are checked by the validating proxy instead.
const requests = structuredClone(document);
for (const item of Object.values(requests.paths))
  for (const operation of Object.values(item))
    for (const response of Object.values(operation.responses ?? {})) delete response.content;
const used = new Set();
const follow = (node) => {
  if (!node || typeof node !== "object") return;
  const ref = node.$ref?.match(/^#\/components\/schemas\/(.+)$/)?.[1];
  if (ref && !used.has(ref)) {
    used.add(ref);
    follow(requests.components.schemas[ref]);
  }
  for (const value of Object.values(node)) follow(value);
};
follow(requests.paths);
for (const name of Object.keys(requests.components.schemas)) if (!used.has(name)) delete requests.components.schemas[name];
writeFileSync(join(out, "openapi-requests.json"), JSON.stringify(requests, null, 2));

// The requests carry a player's token; each round has a new one, so the game-play cases (a field,
// a planting, its harvest) find a fresh farm every time (and registrations stay under the server's
// limit per address). Deleting an account and logging out use two others, so that every later
// request still has a live session.
const spare = await player("b");
const leaving = await player("c");
const rounds = [];
for (let i = 0; i < count; i++) rounds.push({ main: await player("a"), spare, leaving });

const operations = [];
for (const [path, item] of Object.entries(document.paths))
  for (const method of Object.keys(item)) operations.push(`${method.toUpperCase()}::${path}`);
writeFileSync(join(out, "run.json"), JSON.stringify({ operations, rounds }, null, 2));
console.log(`api-fuzz: ${operations.length} operations in the document; ${rounds.length + 2} players registered for ${rounds.length} rounds`);
