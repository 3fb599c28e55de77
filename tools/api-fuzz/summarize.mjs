// Sums up the fuzz rounds: operations of the document covered, cases tried, failures.
// Usage: node summarize.mjs OUT_DIR; exits 1 on a failure or an operation no case reached.
import { readFileSync, readdirSync } from "node:fs";
import { join } from "node:path";

const out = process.argv[2];
/**
 * Written by prepare.mjs, which must run first; entries look like "POST::/api/player/register".
 */
const { operations } = JSON.parse(readFileSync(join(out, "run.json"), "utf8"));
const covered = new Set();
let cases = 0, fuzzed = 0, unauthorised = 0, assertions = 0;
const failures = [];
const statuses = {};

// The sort is by text, so round 10 comes before round 2; this affects only the order in which
// failures are listed.
for (const file of readdirSync(out).filter((f) => /^newman-\d+\.json$/.test(f)).sort()) {
  const { run } = JSON.parse(readFileSync(join(out, file), "utf8"));
  for (const execution of run.executions) {
    cases++;
    const name = execution.item.name;
    if (name.includes("[Fuzzed]")) fuzzed++;
    if (name.includes("[Without a token]")) unauthorised++;
    const request = execution.request;
    // Joins the segments actually sent, so a parameter appears as its value, not as the {name} in
    // the document.
    const path = "/" + request.url.path.join("/");
    covered.add(`${request.method}::${path}`);
    // A request that got no response is counted under "none".
    const code = execution.response?.code ?? "none";
    statuses[code] = (statuses[code] ?? 0) + 1;
    for (const assertion of execution.assertions ?? []) {
      assertions++;
      if (assertion.error) failures.push(`${name}: ${assertion.assertion}: ${assertion.error.message}`);
    }
    if (execution.requestError) failures.push(`${name}: ${execution.requestError.message}`);
  }
  // Failed assertions were already collected from the executions above, so they are skipped here
  // and other errors, such as those thrown by a script, are added.
  for (const failure of run.failures ?? [])
    if (!failure.error?.test && failure.error?.name !== "AssertionError")
      failures.push(`${failure.source?.name ?? "run"}: ${failure.error?.message}`);
}

// An operation with path parameters ("/api/assets/{name}") is reached by any request its template matches.
const template = (operation) => {
  // "GET::/api/assets/{name}" becomes ^GET::/api/assets/[^/]+$, where the parameter fills exactly
  // one segment. Other parts are escaped, so the dot in "v1.json" matches only a dot.
  const [method, path] = operation.split("::");
  const pattern = path.split("/").map((part) => (/^\{[^}]+\}$/.test(part) ? "[^/]+" : part.replace(/[.*+?^${}()|[\]\\]/g, "\\$&"))).join("/");
  return new RegExp(`^${method}::${pattern}$`);
};
const missed = operations.filter((o) => {
  const match = template(o);
  return ![...covered].some((c) => match.test(c));
});
console.log(`api-fuzz: operations covered ${operations.length - missed.length} of ${operations.length}`);
console.log(`api-fuzz: cases tried ${cases} (${fuzzed} fuzzed bodies, ${unauthorised} without a token), ${assertions} assertions`);
console.log(`api-fuzz: answers by status ${JSON.stringify(statuses)}`);
console.log(`api-fuzz: failures ${failures.length}`);
// Prints at most 50, while the count above covers them all.
for (const failure of failures.slice(0, 50)) console.log("  " + failure);
for (const operation of missed) console.log("  not reached: " + operation);
// Zero cases also fails, so a run that produced no results cannot pass.
process.exit(failures.length > 0 || missed.length > 0 || cases === 0 ? 1 : 0);
